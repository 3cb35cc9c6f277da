using System.Globalization;

namespace Tovarra.Kit.State;

/// <summary>An achievement: complete once all of its properties hold, reported by the check at which that happens.</summary>
public sealed class GAAchievement
{
    private readonly string m_id;
    private readonly string m_otherId;
    private readonly string m_name;
    private readonly string m_description;
    private readonly ushort m_groupTag;
    private readonly GVProperty[] m_properties;
    private bool m_achieved;

    public GAAchievement(string id, string otherId, string name, string description, ushort groupTag, GVProperty[] properties)
    {
        m_id = id;
        m_otherId = otherId;
        m_name = name;
        m_description = description;
        m_groupTag = groupTag;
        m_properties = properties;
    }

    public string id => m_id;
    public string otherId => m_otherId;
    public string name => m_name;
    public string description => m_description;
    public ushort groupTag => m_groupTag;
    public GVProperty[] properties => m_properties;
    public bool achieved => m_achieved;

    /// <summary>
    /// True only on the call at which the achievement becomes complete: already achieved gives false; the properties
    /// are evaluated in order until one fails. Without properties it completes at once.
    /// </summary>
    public bool CheckAchieved()
    {
        if (m_achieved) return false;
        bool all = true;
        foreach (var property in m_properties)
        {
            if (property.achieved) continue;
            all = false;
            break;
        }
        m_achieved = all;
        return all;
    }

    public void SetAchieved(bool value) => m_achieved = value;

    /// <summary>The mean progress of the properties; without properties 0/0, not a number.</summary>
    public float GetProgress()
    {
        float sum = 0f;
        foreach (var property in m_properties) sum += property.progress;
        return sum / m_properties.Length;
    }

    public override string ToString() =>
        "(" + m_name + "[id:" + m_id + " " + m_otherId + " a:" + (m_achieved ? "True" : "False") +
        " p:" + GetProgress().ToString("P", CultureInfo.InvariantCulture) + "])";
}

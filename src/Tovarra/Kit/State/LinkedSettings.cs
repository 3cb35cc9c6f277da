using System.Globalization;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Settings;

namespace Tovarra.Kit.State;

/// <summary>
/// A short list of strings kept in the stored settings under one base key K, one entry a key: K_000 to K_009. Entries
/// run from K_000 to the first missing index; when all ten are taken, adding drops the oldest.
/// </summary>
public static class LinkedSettings
{
    public const int MAXELEMENTS = 10;
    public const string DNUMBER = "D3";

    /// <summary>The entries in index order; none (with a warning) when K_000 is missing.</summary>
    public static List<string> GetString(string key)
    {
        var list = new List<string>();
        for (int i = 0; i < MAXELEMENTS && StoredSettings.HasKey(Key(key, i)); i++)
            list.Add(StoredSettings.GetString(Key(key, i)));
        if (list.Count == 0) WarnEmpty(key);
        return list;
    }

    /// <summary>Stores the value at the first free index; with all ten taken, drops the oldest and appends it.</summary>
    public static void AddString(string key, string value)
    {
        for (int i = 0; i < MAXELEMENTS; i++)
        {
            if (StoredSettings.HasKey(Key(key, i))) continue;
            StoredSettings.SetString(Key(key, i), value);
            return;
        }
        ReplaceLastString(key, value);
    }

    /// <summary>
    /// Moves each entry that has a successor down by one, then writes the value at the tenth index. On a full list
    /// that drops the oldest entry; on a shorter one the indexes between its old end and the tenth stay empty.
    /// </summary>
    public static void ReplaceLastString(string key, string value)
    {
        for (int i = 0; i < MAXELEMENTS - 1; i++)
        {
            string here = Key(key, i), next = Key(key, i + 1);
            if (!StoredSettings.HasKey(here) || !StoredSettings.HasKey(next))
            {
                if (i == 0) WarnEmpty(key);
                break;
            }
            StoredSettings.SetString(here, StoredSettings.GetString(next));
        }
        StoredSettings.SetString(Key(key, MAXELEMENTS - 1), value);
    }

    /// <summary>Deletes all ten possible entries, also those behind a gap.</summary>
    public static void DeleteKey(string key)
    {
        for (int i = 0; i < MAXELEMENTS; i++) StoredSettings.DeleteKey(Key(key, i));
    }

    /// <summary>"LinkedSettings(K) { a, b, }": each entry followed by a comma, except a tenth.</summary>
    public static string ToString(string key)
    {
        var entries = GetString(key);
        var text = new System.Text.StringBuilder("LinkedSettings(").Append(key).Append(") {");
        for (int i = 0; i < entries.Count; i++)
        {
            text.Append(' ').Append(entries[i]);
            if (i < MAXELEMENTS - 1) text.Append(',');
        }
        return text.Append(" }").ToString();
    }

    private static string Key(string key, int index) => key + "_" + index.ToString(DNUMBER, CultureInfo.InvariantCulture);

    private static void WarnEmpty(string key) => DebugU.LogWarning("LinkedSettings: key(" + key + ") don't have elements;");
}

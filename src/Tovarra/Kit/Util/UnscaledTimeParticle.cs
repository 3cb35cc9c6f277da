using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Kit.Util;

/// <summary>
/// Keeps the particle effect on its object, with the effects below it, running on real time while the game is paused
/// (time scale below 0.01); otherwise the effects run as they were set up. It switches them in its update, so an
/// effect updated before it keeps its old clock for the frame in which the time scale changed.
/// </summary>
public sealed class UnscaledTimeParticle : Behaviour
{
    /// <summary>Below this time scale the effects run on real time.</summary>
    public const float PausedScale = 0.01f;

    public ParticleSystem? particleSystem;

    private List<ParticleSystem> systems = new();
    private bool[] ownModes = [];
    private bool onRealTime;

    protected override void Awake()
    {
        particleSystem ??= GetComponent<ParticleSystem>();
        systems = GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        ownModes = new bool[systems.Count];
    }

    protected override void Update()
    {
        bool paused = Time.TimeScale < PausedScale;
        if (paused != onRealTime) Switch(paused);
    }

    protected override void OnDisable()
    {
        if (onRealTime) Switch(false);
    }

    /// <summary>To real time, remembering each effect's own clock; or back to those clocks.</summary>
    private void Switch(bool realTime)
    {
        onRealTime = realTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.Exists()) continue;
            if (realTime) ownModes[i] = system.UseUnscaledTime;
            system.UseUnscaledTime = realTime || ownModes[i];
        }
    }
}

namespace Tovarra.Runtime.Rendering;

/// <summary>
/// A particle effect as data: the backend draws its particles from <see cref="Seed"/>, <see cref="Time"/> and the
/// emission values. Child systems (on child objects) play and stop with it.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static int nextSeed = 1;

    public Color StartColor { get; set; } = Color.White;
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public float StartLifetime { get; set; } = 0.8f;
    public float StartSpeed { get; set; } = 1f;
    public float StartSize { get; set; } = 0.1f;
    public float EmissionRate { get; set; } = 20f;
    public int Burst { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public int SortingOrder { get; set; } = 10;
    public int Seed { get; } = nextSeed++;

    public bool IsPlaying { get; private set; }
    public float Time { get; private set; }

    /// <summary>Particle systems on this object's children, in child order.</summary>
    public List<ParticleSystem> Children
    {
        get
        {
            var list = new List<ParticleSystem>();
            var children = GameObject.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GetComponent<ParticleSystem>() is { } p) list.Add(p);
            return list;
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        if (!withChildren) return;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponent<ParticleSystem>()?.Play();
    }

    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        if (!withChildren) return;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponent<ParticleSystem>()?.Stop();
    }

    public void Clear() => Time = 0;

    /// <summary>Advances the effect by a time step, as if that much time had passed.</summary>
    public void Simulate(float seconds)
    {
        if (!IsPlaying) return;
        Time += seconds;
        if (!Loop && Time >= Duration + StartLifetime) IsPlaying = false;
    }

    protected internal override void Update() =>
        Simulate(UseUnscaledTime ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime);
}

namespace Tovarra.Runtime;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Known = 8,
    Gui = 16,
    ApplicationFocus = 32,
}

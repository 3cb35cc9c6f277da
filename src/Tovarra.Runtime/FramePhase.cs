namespace Tovarra.Runtime;

/// <summary>The phases of one frame, in order.</summary>
public enum FramePhase
{
    Idle,
    SceneChanges,
    Start,
    FixedStep,
    Taps,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destruction,
}

namespace Tovarra.Runtime;

/// <summary>The phases of one frame, in order.</summary>
public enum FramePhase
{
    Idle,
    SceneChanges,
    Start,
    Focus,
    FixedStep,
    Taps,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destruction,
}

using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;

namespace Tovarra.Services.Loading;

/// <summary>A cover transition of the loader scene: forward covers the screen, backward uncovers it.</summary>
public abstract class SceneLoaderTransition : Behaviour
{
    /// <summary>Seconds a transition takes; set on the scene object.</summary>
    public float m_duration;

    public virtual float duration => m_duration;

    /// <summary>Covers the screen; ends when it is covered.</summary>
    protected abstract IEnumerator<Wait> ForwardUpdate();

    /// <summary>Uncovers the screen; ends when it is uncovered.</summary>
    protected abstract IEnumerator<Wait> BackwardUpdate();

    public virtual void PlayForward(Action? onFinish) => Play(true, onFinish);

    public virtual void PlayBackward(Action? onFinish) => Play(false, onFinish);

    /// <summary>Stops whatever this transition was playing and plays one way, then calls <paramref name="onFinish"/>.</summary>
    public virtual void Play(bool forward, Action? onFinish)
    {
        StopAllRoutines();
        StartRoutine(UpdateRoutine(forward, onFinish));
    }

    private IEnumerator<Wait> UpdateRoutine(bool forward, Action? onFinish)
    {
        yield return Wait.For(forward ? ForwardUpdate() : BackwardUpdate());
        onFinish.Fire();
    }
}

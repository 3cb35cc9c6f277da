using Tovarra.Runtime;
using Tovarra.Runtime.Routines;

namespace Tovarra.Kit.Util;

/// <summary>
/// Runs routines for code that has no component of its own, each on a runner object named after a tag under the
/// helper's object, so that a tag's routines can be stopped together.
/// </summary>
public sealed partial class RoutineHelper : AutoSingleton<RoutineHelper>
{
    private readonly Dictionary<string, Runner> m_routineTags = new();

    /// <summary>Starts the routine under the tag; with <paramref name="clearOnFinish"/> the tag's runner goes when it ends. Null for an empty tag.</summary>
    public static Routine? StartRoutine(IEnumerator<Wait> routine, string tag, bool clearOnFinish)
    {
        Action? onFinish = null;
        if (clearOnFinish) onFinish = () => instance.DisposeRunner(tag);
        return StartRoutine(routine, tag, onFinish);
    }

    /// <summary>Starts the routine under the tag and calls <paramref name="onFinish"/> when it has ended. Null for an empty tag.</summary>
    public static Routine? StartRoutine(IEnumerator<Wait> routine, string tag, Action? onFinish)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        var helper = instance;
        if (!helper.m_routineTags.TryGetValue(tag, out var runner) || !runner.Exists())
        {
            runner = new GameObject(helper.Runtime, tag).AddComponent<Runner>();
            helper.m_routineTags[tag] = runner;
        }
        var started = runner.StartRoutine(routine);
        helper.StartRoutine(AwaitThenFinish(started, onFinish));
        return started;
    }

    /// <summary>Stops every routine running under the tag.</summary>
    public static void StopRoutine(string tag)
    {
        if (hasInstance && instance.m_routineTags.TryGetValue(tag, out var runner) && runner.Exists())
        {
            runner.StopAllRoutines();
            return;
        }
        if (DebugU.enabled) DebugU.LogWarning(typeof(RoutineHelper).GetClassLogPrefix(EnclosingType.Brackets) + " helper[" + tag + "] wasn't found.");
    }

    /// <summary>Destroys the tag's runner object now and forgets the tag; an unknown tag is ignored.</summary>
    public void DisposeRunner(string tag)
    {
        if (m_routineTags.Remove(tag, out var runner)) GameObject.DestroyImmediate(runner.GameObject);
    }

    private static IEnumerator<Wait> AwaitThenFinish(Routine started, Action? onFinish)
    {
        yield return Wait.For(started);
        onFinish.Fire();
    }
}

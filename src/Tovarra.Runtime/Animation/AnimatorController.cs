/*
 * Holds the states and transitions that Animator steps through; both lists are kept by reference,
 * not copied.
 */
namespace Tovarra.Runtime.Animation;

/// <summary>The states and transitions an <see cref="Animator"/> plays; the first state is the default.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition>? transitions = null)
    {
        // Animator.Awake enters States[0] without checking the count.
        if (states.Count == 0) throw new ArgumentException("An animator controller needs at least one state.", nameof(states));
        Name = name;
        States = states;
        Transitions = transitions ?? Array.Empty<AnimatorTransition>();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>
    /// Scans in list order, so the first of duplicate names wins; null when none matches, which
    /// Animator.Play logs.
    /// </summary>
    public AnimatorState? State(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }
}

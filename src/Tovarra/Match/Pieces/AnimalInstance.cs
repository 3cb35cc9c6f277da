using Tovarra.Runtime;
using Tovarra.Runtime.Animation;

namespace Tovarra.Match.Pieces;

/// <summary>Switches an animal model between its idle and walk animation.</summary>
public sealed class AnimalInstance : Behaviour
{
    public AnimalPack animalPack;

    /// <summary>Name of the walk clip; the model's controller has a state of the same name.</summary>
    public string walkAnim = "";

    /// <summary>Name of the idle clip; the model's controller has a state of the same name.</summary>
    public string idleAnim = "";

    private Animator? animator;
    public AnimalState currentState = AnimalState.Idle;

    public Animator? Animator => animator;

    protected override void Start() => animator = GameObject.GetComponentInChildren<Animator>(true);

    public void ChangeState(AnimalState state)
    {
        if (state == currentState) return;
        currentState = state;
        ChangeAnimation();
    }

    public void ChangeAnimation()
    {
        animator ??= GameObject.GetComponentInChildren<Animator>(true);
        animator?.Play(currentState == AnimalState.Walk ? walkAnim : idleAnim);
    }
}

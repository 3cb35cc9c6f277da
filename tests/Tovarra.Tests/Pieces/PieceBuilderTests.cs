/*
 * Pins down what PieceBuilder hands to the match: the object tree of a piece with its sprites,
 * references and numbers, and the link between an animal's states and its animator's clips. The
 * first test reads the tree straight after the build, with no frame run. The second steps one
 * frame first, so that the animal is known to be idle before its state is changed.
 */
using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Pieces;

public sealed class PieceBuilderTests
{
    [Fact]
    public void A_built_piece_has_the_shape_its_marks_and_the_match_rely_on()
    {
        using var game = new HeadlessGame();
        var parent = new GameObject("Units");

        var piece = PieceBuilder.Build(parent, "Owl", "Red", 1, new Vector3(2, -1, 0), p => p.GivenPoints = 5);
        var root = piece.GameObject;

        Assert.Equal("Piece Red Owl", root.Name);
        Assert.Same(parent, root.Parent);
        // The order of the children counts, since the checks below reach them by index 0, 1 and 2.
        Assert.Equal(["Marker", "Animal", "Pulse"], root.Children.Select(c => c.Name));
        Assert.Equal(SpriteNames.Token("Red"), root.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(SpriteNames.Marker, root.Children[0].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Same compares references, so the piece's fields must point at the very objects in the
        // tree.
        Assert.Same(piece.animalContent, root.Children[1].FindChild("Model"));
        Assert.Same(piece.alternativeContent, root.Children[1].FindChild("Badge"));
        Assert.Equal(SpriteNames.Animal("Owl", "Red"), piece.animalContent!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(SpriteNames.Badge("Owl", "Red"), piece.alternativeContent!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The badge starts switched off and stays hidden until something activates it.
        Assert.False(piece.alternativeContent.ActiveSelf);
        Assert.Same(root.Children[2].GetComponent<Animator>(), piece.pulseAnim);
        Assert.Equal(SpriteNames.Pulse, piece.pulseRenderer!.Sprite!.Name);
        Assert.NotNull(piece.particlesTemplate);
        Assert.Equal(1, piece.PlayerNumber);
        // The 5 comes from the callback given to Build, which shows that the callback was applied
        // to this piece.
        Assert.Equal(5, piece.GivenPoints);
        Assert.Equal(new Vector3(2, -1, 0), root.Transform.LocalPosition);
    }

    [Fact]
    public void An_animal_plays_the_state_named_like_its_clip_only_when_the_state_changes()
    {
        using var game = new HeadlessGame();
        var piece = PieceBuilder.Build(null, "Owl", "Red", 1, Vector3.Zero);
        var animal = piece.animalContent!.GetComponent<AnimalInstance>()!;
        var animator = piece.animalContent.GetComponent<Animator>()!;
        game.Step();
        Assert.Equal(AnimalState.Idle, animal.currentState);

        animal.ChangeState(AnimalState.Walk);
        Assert.Equal(PieceBuilder.WalkClip, animator.CurrentState);

        // Playing the idle clip directly makes the animator and the animal disagree, as
        // currentState is still Walk. Asking for Walk again must then leave the animator on idle,
        // which proves that an unchanged state plays nothing.
        animator.Play(PieceBuilder.IdleClip);
        animal.ChangeState(AnimalState.Walk);
        Assert.Equal(PieceBuilder.IdleClip, animator.CurrentState);

        // This is a real change, from Walk to Idle. The animator is on the idle clip already, so
        // only currentState shows that it was taken.
        animal.ChangeState(AnimalState.Idle);
        Assert.Equal(PieceBuilder.IdleClip, animator.CurrentState);
        Assert.Equal(AnimalState.Idle, animal.currentState);
    }
}

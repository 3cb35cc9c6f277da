/*
 * Checks that a tap on an object with a TutorialCell raises the cell's step number through
 * OnTutorialStep, and that a locked cell raises nothing. The scene is built by hand from a camera
 * and one collider, without the match or its tutorial, so the tap and the lock are tested alone.
 */
using System.Numerics;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Tutorial;

public class TutorialCellTests
{
    [Theory]
    [InlineData(false, 4, new[] { 4 })]
    [InlineData(false, 0, new[] { 0 })]
    [InlineData(true, 4, new int[0])]
    // A new target is open (the flag is left at its default); the tutorial locks every target at each step.
    public void A_tapped_target_raises_its_step_unless_it_is_locked(bool locked, int step, int[] expected)
    {
        using var game = new HeadlessGame();
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider2D>();
        var cell = target.AddComponent<TutorialCell>();
        cell.step = step;
        if (locked) cell.blockedByTutorial = true;
        game.Step();

        var raised = new List<int>();
        Action<int> record = raised.Add;
        // The event belongs to the type and outlives the game, so the handler is removed in the
        // finally block even when a step throws; otherwise it would go on recording taps from
        // later tests.
        TutorialCell.OnTutorialStep.Subscribe(record);
        try
        {
            game.TapWorld(Vector3.Zero);
            game.Step();
        }
        finally
        {
            TutorialCell.OnTutorialStep.Unsubscribe(record);
        }

        Assert.Equal(expected, raised);
    }
}

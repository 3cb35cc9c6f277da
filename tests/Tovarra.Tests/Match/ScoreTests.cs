/*
 * Checks the match score in two parts: the manager that adds up points and lights the displays,
 * and the floating labels that show points over pieces. Both test classes build their objects in a
 * fresh MatchScope for each case and dispose of it afterwards. Score tests act on the manager and
 * read its totals, text fields and colours. Label tests place a piece before an orthographic
 * camera, step the game and read where the label went or whether it still exists.
 */
using System.Numerics;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Match;

public sealed class ScoreTests : IDisposable
{
    private readonly MatchScope scope = new();
    private readonly ScoreManager manager;

    public ScoreTests()
    {
        // Both displays are assigned in the callback that creates the manager, so they are in
        // place before the first step.
        manager = scope.Build(() =>
        {
            var m = new GameObject("Score").AddComponent<ScoreManager>();
            m.team1Display = ScoreTemplates.BuildScoreDisplay(scope.Canvas.GameObject, "P1", default, default, Color.White);
            m.team2Display = ScoreTemplates.BuildScoreDisplay(scope.Canvas.GameObject, "P2", default, default, Color.White);
            return m;
        });
        scope.Game.Step();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The winner is 0 for player one and 1 for player two; -1 means a draw, which includes a match
    /// without points.
    /// </summary>
    [Theory]
    [InlineData(4, 4, -1)]
    [InlineData(3, 5, 1)]
    [InlineData(6, 2, 0)]
    [InlineData(0, 0, -1)]
    public void The_side_with_more_points_wins(int p1, int p2, int winner)
    {
        manager.AddScore(p1, 0);
        manager.AddScore(p2, 1);
        Assert.Equal(winner, manager.GetWinner());
    }

    [Fact]
    public void Any_player_number_but_zero_scores_for_player_two_and_both_fields_show_it()
    {
        Assert.Equal("0", manager.team1Display!.scoreField!.Value);
        // Players 1 and 7 both score for player two, 2 + 3 = 5, while only player 0 adds to the
        // first total.
        manager.AddScore(2, 1);
        manager.AddScore(3, 7);
        manager.AddScore(1, 0);
        Assert.Equal((1, 5), (manager.p1Score, manager.p2Score));
        Assert.Equal("1", manager.team1Display.scoreField.Value);
        Assert.Equal("5", manager.team2Display!.scoreField!.Value);
    }

    /// <summary>
    /// Lighting is stricter than scoring: a number other than 0 or 1 lights neither display, though
    /// AddScore would count it for player two.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(-1, false, false)]
    public void Only_the_display_of_the_side_to_play_is_lit(int playerNumber, bool p1Lit, bool p2Lit)
    {
        manager.HighlightPlayer(playerNumber);
        AssertLit(manager.team1Display!, p1Lit);
        AssertLit(manager.team2Display!, p2Lit);
    }

    [Fact]
    public void Displays_start_dimmed()
    {
        AssertLit(manager.team1Display!, false);
        AssertLit(manager.team2Display!, false);
    }

    /// <summary>
    /// The score text, avatar and shield have to change together: white when lit, a 0.7 grey at
    /// full opacity when dimmed.
    /// </summary>
    private static void AssertLit(ScoreDisplay display, bool lit)
    {
        var expected = lit ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f);
        Assert.Equal(expected, display.scoreField!.Color);
        Assert.Equal(expected, display.avatarHighlight!.GetComponent<Image>()!.Color);
        Assert.Equal(expected, display.shieldHighlight!.GetComponent<Image>()!.Color);
    }
}

/// <summary>
/// A label is either bound to a piece by SetReference, following it and going when it goes, or
/// unbound, staying put until its animation ends.
/// </summary>
public sealed class ScoreFloatTests : IDisposable
{
    private readonly MatchScope scope = new();
    private readonly Camera camera;
    private readonly GameObject holder;

    public ScoreFloatTests()
    {
        var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
        camera = cameraObject.AddComponent<Camera>();
        // This is half the visible height, so y runs from -5 to 5 over the screen. The expected
        // positions below depend on it.
        camera.OrthographicSize = 5f;
        holder = new GameObject("Holder", scope.Canvas.GameObject);
        holder.AddComponent<RectTransform>().Stretch();
    }

    public void Dispose() => scope.Dispose();

    private GenericUnit Piece(Vector3 position)
    {
        var piece = new GameObject("Piece").AddComponent<GenericUnit>();
        piece.Transform.Position = position;
        // A single hit point lets one blow capture the piece.
        piece.HitPoints = 1;
        return piece;
    }

    private ScoreFloat Label() => ScoreTemplates.ScoreFloatLabel().Instantiate(holder).GetComponent<ScoreFloat>()!;

    [Fact]
    public void A_point_at_viewport_half_and_quarter_lands_at_540_480_on_the_reference_canvas()
    {
        // The screen is 1080 x 1920; the camera sees 10 units high, so y = -2.5 is a quarter up.
        var rect = new GameObject("Rect", holder).AddComponent<RectTransform>();
        var target = new GameObject("Target").Transform;
        // The middle of the width gives 0.5 * 1080 = 540, and (-2.5 + 5) / 10 = 0.25 of 1920 gives
        // 480. The depth of 3 has no effect on the result.
        target.Position = new Vector3(0f, -2.5f, 3f);
        UIAlignment.AlignRectToTarget(rect, target, camera, scope.Canvas);
        Assert.Equal(new Vector2(540, 480), rect.AnchoredPosition);
    }

    [Fact]
    public void A_bound_label_shows_the_points_and_follows_its_piece_while_hidden()
    {
        var piece = Piece(new Vector3(0f, -2.5f, 0f));
        var label = Label();
        label.SetReference(piece, camera, scope.Canvas, 3);
        label.Show(false);
        scope.Game.Step();

        Assert.Equal("+3", label.Label!.Value);
        Assert.Equal(ScoreFloat.LoopState, label.anim!.CurrentState);
        Assert.False(label.IsShown);

        // The label is still hidden when its piece moves. The new height is (2.5 + 5) / 10 = 0.75
        // of 1920, which is 1440.
        piece.Transform.Position = new Vector3(0f, 2.5f, 0f);
        scope.Game.Step();
        Assert.Equal(new Vector2(540, 1440), label.GetComponent<RectTransform>()!.AnchoredPosition);

        label.Show(true);
        Assert.True(label.IsShown);
    }

    [Fact]
    public void A_bound_label_goes_in_the_frame_its_piece_is_captured()
    {
        var piece = Piece(Vector3.Zero);
        var attacker = Piece(Vector3.One);
        var label = Label();
        label.SetReference(piece, camera, scope.Canvas, 2);
        scope.Game.Step();

        // A blow of 5 against one hit point captures the piece. The label has to be marked for
        // destruction within this call, before another frame is stepped; after the step both
        // objects are gone.
        piece.DefendHandler(attacker, 5);
        Assert.True(label.GameObject.IsDestroying);
        scope.Game.Step();
        Assert.False(label.Exists());
        Assert.False(piece.Exists());
    }

    [Fact]
    public void An_unbound_label_stays_where_it_was_put_and_removes_itself_after_its_animation()
    {
        var label = Label();
        // Without SetReference there is no piece to follow, so the position set below has to
        // survive the frames.
        label.SetText("Wait for your turn!");
        var rect = label.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(540, 960);

        scope.Game.RunSeconds(1f);
        Assert.True(label.Exists());
        Assert.Equal(new Vector2(540, 960), rect.AnchoredPosition);
        Assert.Equal(ScoreFloat.RiseState, label.anim!.CurrentState);

        // The label is still rising after one second and gone after two, so its animation has to
        // end between them.
        scope.Game.RunSeconds(1f);
        Assert.False(label.Exists());
    }
}

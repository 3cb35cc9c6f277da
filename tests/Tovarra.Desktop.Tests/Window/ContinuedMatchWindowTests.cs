/*
 * Plays the same continued match twice and compares the two pictures of its round pop-up, sampled
 * into strings. The first run also reports which board cell lies nearest to the pop-up's caption,
 * and the second run starts with a blue piece on that cell. Because the second run needs the first
 * one's answer, their order is fixed. Both go through one helper that builds the match, waits for
 * the pop-up to rest, finds the cell and samples the panel's pixels.
 */
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Match.Turn;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>A continued match in a real window: its opening pop-up lies over the board, moved pieces included.</summary>
public sealed class ContinuedMatchWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static string?[] StartCells() =>
        Roster.BlueStartCells.Concat(Roster.RedStartCells).Select(c => (string?)$"{c.Line}-{c.Column}").ToArray();

    [DisplayFact]
    public void A_piece_moved_under_the_round_pop_up_of_a_continued_match_does_not_show_through_it()
    {
        using var data = new TempFolder();
        var start = StartCells();
        var (plain, cell) = Opening(data, start, moveTo: null);

        // The same opening with a blue piece moved onto the cell under the pop-up's caption.
        var moved = start.ToArray();
        moved[0] = cell;
        var (withPiece, _) = Opening(data, moved, moveTo: cell);

        Assert.Equal(plain.Length, withPiece.Length);
        // Each sampled pixel adds three characters, one per colour channel, so this counts changed
        // channels. Under 0.5 percent may differ: with 30000 characters, 149 pass and 150 fail.
        int differing = plain.Where((c, i) => c != withPiece[i]).Count();
        Assert.True(differing < plain.Length / 200, $"{differing} of {plain.Length} samples of the pop-up changed with the piece under it");
    }

    /// <summary>
    /// Continues a match from the given cells and captures the round pop-up at rest: the pop-up's pixels and the key
    /// of the cell nearest to its caption.
    /// </summary>
    private static (string Pixels, string Cell) Opening(TempFolder data, string?[] cells, string? moveTo)
    {
        using var game = new WindowHarness(Width, Height);
        var rt = game.Runtime;
        rt.MakeCurrent();
        rt.Settings.SetInt("tutorial-complete", 1);
        rt.Settings.SetInt("tutorial-pvp-complete", 1);
        GameSetup.Register(rt);
        var state = new ResumeState("cpu", "easy", Roster.Rounds, 1, 2, new MatchSnapshot(1, 0, 1, 0, 0, cells), []) { Start = cells };
        UnfinishedMatch.Continue(rt, state, GameplayInfo.Shared);
        rt.Scenes.LoadScene(GameplayScene.Name);
        game.Step(2);
        var flow = AutoPlayer.FindTurnManager(rt)!;
        var gui = flow.nextGuiController!;
        // The animator must have reached its visible state, or the two runs could be captured at
        // different moments of the pop-up's entry and differ for that reason alone.
        Assert.True(game.StepUntil(() => gui.turnPopInstance is { } p && p.Exists()
            && p.GetComponentInChildren<Animator>() is { CurrentState: UiAnimations.Visible }, 400), "the round pop-up never came to rest");
        var pop = gui.turnPopInstance!;
        Assert.NotNull(pop.Find("Round"));

        var caption = pop.Find("InfoText")!.GetComponent<RectTransform>()!;
        var (min, size) = caption.CanvasRect;
        // The screen point of the caption's middle (y up, as the camera's).
        var at = caption.Canvas!.CanvasToScreen(min + size * 0.5f);
        var camera = rt.FindMainCamera()!;
        // Squared distances on the screen give the same order as true ones, so no root is needed
        // to find the nearest cell.
        var under = flow.cellGrid!.Cells.OrderBy(c =>
        {
            var s = camera.WorldToScreenPoint(c.Transform.Position);
            return (s.X - at.X) * (s.X - at.X) + (s.Y - at.Y) * (s.Y - at.Y);
        }).First();
        // Guards the comparison: unless the same cell is nearest again and holds a piece of player
        // 0, the picture would prove nothing about a piece under the pop-up.
        if (moveTo is not null)
        {
            Assert.Equal(moveTo, MatchSnapshot.CellKey(under));
            Assert.Equal(0, under.CurrentUnit?.PlayerNumber);
        }

        var pixels = game.Capture(Shots.PathFor(data, moveTo is null ? "continued.png" : "continued-moved.png"));
        var panel = pop.Find("Popup")!.GetComponent<RectTransform>()!;
        var box = game.Window.Box;
        var (pmin, psize) = panel.CanvasRect;
        float kx = box.Width / 1080f, ky = box.Height / 1920f;
        // Canvas y runs up from the bottom and picture y down from the top, so the panel's upper
        // edge is 1920 - min - height. At a scale of 0.5, a panel at y 600 with height 700 starts
        // 310 pixels below the box's top.
        int x0 = (int)(box.X + pmin.X * kx), y0 = (int)(box.Y + (1920 - pmin.Y - psize.Y) * ky);
        int w = (int)(psize.X * kx), h = (int)(psize.Y * ky);
        var text = new System.Text.StringBuilder();
        // Samples every third pixel both ways, staying 4 pixels inside the panel to leave out its
        // edges.
        for (int y = y0 + 4; y < y0 + h - 4; y += 3)
            for (int x = x0 + 4; x < x0 + w - 4; x += 3)
            {
                var c = pixels[x, y];
                // Sixteen levels per channel, 'a' to 'p': 200 / 16 = 12 gives 'm'. Changes within
                // a level do not count.
                text.Append((char)('a' + c.R / 16)).Append((char)('a' + c.G / 16)).Append((char)('a' + c.B / 16));
            }
        return (text.ToString(), MatchSnapshot.CellKey(under));
    }
}

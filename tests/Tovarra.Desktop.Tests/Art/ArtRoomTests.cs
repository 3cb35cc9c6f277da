/*
 * Compares how far each kind of art spills out of its box with the margin the sprite cache allows
 * for that kind. Pieces lists the art as delegates with sizes, and Reach draws one delegate into
 * an offscreen texture and scans the pixels. Boxes are scaled up for the drawing and the measured
 * reach is divided by the same scale before the comparison. One texture serves all pieces, so
 * Reach clears it each time. The window harness has to exist first, because raylib needs a
 * graphics context for textures.
 */
using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Art;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Art;

/// <summary>
/// The room the sprite cache keeps round each kind of picture holds all of its art: a shadow, rim or stud reaching
/// past it would be cut off in the cache. Each piece is drawn as the cache draws it, at twice its size, and its ink
/// (more than a trace of alpha) is measured against the room.
/// </summary>
public sealed class ArtRoomTests
{
    private const int Canvas = 1024;
    private const int Scale = SpriteCache.RenderScale;

    [DisplayFact]
    public void EveryKindsArtStaysWithinTheRoomItsCachedPictureKeeps()
    {
        using var game = new WindowHarness(270, 480);
        var target = Raylib.LoadRenderTexture(Canvas, Canvas);
        var problems = new List<string>();
        try
        {
            foreach (var (name, kind, inInterface, width, height, draw) in Pieces())
            {
                // The margin is a share of the shorter side, rounded up to a whole pixel: a share
                // of 0.1 on a 78 by 78 box would give ceiling(7.8) = 8. Panels also have a lowest
                // margin, which takes over when a short side makes the share smaller.
                float room = MathF.Ceiling(SpriteArt.MarginOf(kind, inInterface) * MathF.Min(width, height));
                if (kind == SpriteKind.Panel) room = MathF.Max(room, SpriteArt.PanelMinimumMargin);
                float reach = Reach(target, width * Scale, height * Scale, draw) / Scale;
                if (reach > room) problems.Add($"{name}: reaches {reach:0.#} px out of its box, its room is {room} px");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>
    /// Yields lazily: a delegate draws nothing until Reach calls it with the box. Kind and
    /// InInterface choose the margin, so they have to match the drawing call next to them; a wrong
    /// kind measures the art against another kind's room.
    /// </summary>
    private static IEnumerable<(string Name, SpriteKind Kind, bool InInterface, float Width, float Height, Action<Rectangle> Draw)> Pieces()
    {
        static Vector2 C(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
        yield return ("blue token", SpriteKind.Token, false, 78, 78, r => AnimalArt.DrawToken(AnimalArt.BlueTeam, C(r), r.Width));
        yield return ("red token", SpriteKind.Token, false, 78, 78, r => AnimalArt.DrawToken(AnimalArt.RedTeam, C(r), r.Width));
        yield return ("badge", SpriteKind.Badge, false, 71, 71, r => AnimalArt.DrawAlternative("Fox", AnimalArt.RedTeam, C(r), r.Width));
        for (int i = 0; i < 8; i++)
        {
            // A for loop has one variable for all its turns, and the lambdas would share it: a
            // caller that collected the pieces before drawing would get 8 in each. The copy is
            // fresh on every turn.
            int species = i;
            yield return ($"figure {species}", SpriteKind.Animal, false, 71, 71, r => AnimalArt.DrawFigure(species, C(r), r.Width, 1f, 0f));
            yield return ($"piece {species}", SpriteKind.Animal, true, 71, 71, r => AnimalArt.Draw(species, AnimalArt.RedTeam, C(r), r.Width, Color.White, 0f));
            yield return ($"avatar {species}", SpriteKind.Avatar, false, 111, 111, r => AvatarArt.Draw(species, C(r), r.Width, 1f));
        }
        for (int i = 0; i < 6; i++)
        {
            int index = i;
            yield return ($"vegetation {index}", SpriteKind.Vegetation, false, 61, 61, r => PlaceholderArt.Vegetation(index, C(r), new Vector2(r.Width, r.Height), Color.White));
        }
        foreach (var (w, h) in new[] { (570f, 169f), (300f, 60f), (120f, 40f) })
            yield return ($"panel {w}x{h}", SpriteKind.Panel, false, w, h, r => PanelArt.DrawPanel(r, new Color(120, 60, 40, 255), r.Height * 0.08f));
        yield return ("button", SpriteKind.Button, false, 171, 69, r => PanelArt.DrawButton(r, new Color(250, 158, 51, 255), ButtonVisual.Normal));
        yield return ("shield", SpriteKind.Shield, false, 76, 86, r => PanelArt.DrawScoreShield(C(r), MathF.Min(r.Width, r.Height), new Color(200, 60, 60, 255), true));
        yield return ("avatar frame", SpriteKind.Frame, false, 129, 129, r => PanelArt.DrawAvatarFrame(C(r), r.Width, new Color(200, 200, 200, 255), true));
        yield return ("toggle", SpriteKind.ToggleOn, false, 60, 60, r => PanelArt.DrawTogglePip(C(r), r.Width, true, Color.White));
        yield return ("selection ring", SpriteKind.Marker, false, 94, 94, r => MoveMarkArt.DrawSelection(C(r), r.Width, Color.White));
        yield return ("cell highlight", SpriteKind.CellHighlight, false, 69, 69, r => BoardArt.DrawCellOverlay(C(r), r.Width, new Color(115, 217, 255, 140)));
        for (int i = 0; i < 3; i++)
        {
            int mark = i;
            yield return ($"last-move mark {mark}", SpriteKind.MoveMark, false, 69, 69, r => MoveMarkArt.Draw(mark, C(r), r.Width, new Color(2, 210, 255, 255)));
        }
        yield return ("pause icon", SpriteKind.PauseIcon, false, 76, 76, r => PlaceholderArt.Pause(C(r), new Vector2(r.Width, r.Height), Color.White));
        yield return ("board frame", SpriteKind.BoardFrame, false, 559, 490, r =>
        {
            // The rectangle passed on is the box less a border on each side, so the frame's own
            // edge has room inside the box. For an unscaled 559 by 490 box, cell is 490 / 6.36,
            // about 77, and border about 17.
            float cell = MathF.Min(r.Width, r.Height) / 6.36f, border = cell * 0.22f;
            BoardArt.DrawFrame(new Rectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border), cell);
        });
    }

    /// <summary>How many pixels the ink of a piece drawn into a box of the size given reaches out of the box, at most.</summary>
    private static float Reach(RenderTexture2D target, float width, float height, Action<Rectangle> draw)
    {
        // A 78-pixel token at a scale of 2 gives a 156-pixel box from 434 to 590 both ways.
        var box = new Rectangle((Canvas - width) / 2, (Canvas - height) / 2, width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        draw(box);
        Raylib.EndTextureMode();
        // Reading back has to wait for EndTextureMode, which sends the batched drawing to the
        // texture.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            float reach = 0;
            for (int y = 0; y < Canvas; y++)
                for (int x = 0; x < Canvas; x++)
                {
                    // Rows are stored bottom up.
                    if (Raylib.GetImageColor(image, x, Canvas - 1 - y).A <= 6) continue;
                    // Pixel x covers x to x + 1, hence the + 1 on the right and lower sides. With
                    // a box from 434 to 590, x = 432 and x = 591 both lie 2 outside. Inside the
                    // box all four differences are 0 or less, so reach stays as it is.
                    float outside = MathF.Max(MathF.Max(box.X - x, x + 1 - (box.X + box.Width)), MathF.Max(box.Y - y, y + 1 - (box.Y + box.Height)));
                    reach = MathF.Max(reach, outside);
                }
            return reach;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

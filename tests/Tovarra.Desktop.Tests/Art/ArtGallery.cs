/*
 * Paints a fixed scene of the desktop art onto the current raylib frame, for the gallery test to
 * photograph and measure. Draw clears the screen, lays out both teams' animals itself, then hands
 * over to the board, the avatars and the panels in turn. Positions are absolute pixels on a 1200
 * by 1000 screen, and whatever is drawn later lies over what was drawn before. The caller opens
 * the window and brackets Draw with BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Art;

namespace Tovarra.Desktop.Tests.Art;

/// <summary>One screen with every piece of art: both teams' animals, a board corner with marks and effects, avatars and panels.</summary>
internal static class ArtGallery
{
    public const int Width = 1200;
    public const int Height = 1000;

    private static readonly Color Backdrop = new(92, 150, 74, 255);

    /// <summary>
    /// The time comes in as an argument, so the caller decides which moment is shown. From the
    /// second frame on the test allows no managed allocation in here: vectors, rectangles and
    /// colours are structs and cost nothing, while an array, a capturing lambda or a built string
    /// would fail it.
    /// </summary>
    public static void Draw(float timeSeconds)
    {
        float time = timeSeconds;
        Raylib.ClearBackground(Backdrop);

        for (int team = 0; team < 2; team++)
        {
            for (int i = 0; i < 8; i++)
            {
                AnimalArt.Draw(AnimalArt.Species[i], team, new Vector2(80 + i * 145, 75 + team * 140), 124f, 1f, time);
            }
        }

        // The remainder picks the species and the quotient the team: i = 11 gives species 3 of
        // team 1 at x = 45 + 11 * 62 = 727. The last one is centred at 975, left of the two drawn
        // by name below.
        for (int i = 0; i < 16; i++)
        {
            AnimalArt.Draw(i % 8, i / 8, new Vector2(45 + i * 62, 325), 54f, 1f, time);
        }

        AnimalArt.Draw("Piece Blue Unicorn", AnimalArt.BlueTeam, new Vector2(1050, 325), 54f, 1f, time);
        AnimalArt.Draw("Piece Red Fox", AnimalArt.RedTeam, new Vector2(1120, 325), 54f, 0.5f, time);

        DrawBoard(time);
        DrawAvatars();
        DrawPanels(time);
    }

    private static void DrawBoard(float time)
    {
        // Seven columns of 58 make the board 406 wide and six rows make it 348 high, so it covers
        // x 110 to 516 and y 470 to 818.
        const float cell = 58f;
        var board = new Rectangle(110, 470, cell * 7, cell * 6);
        // Vegetation and frame go down before the cells, and the cells before marks and pieces;
        // another order would paint the cells over them.
        BoardArt.DrawVegetation(board, cell, time);
        BoardArt.DrawFrame(board, cell);
        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 7; column++)
            {
                BoardArt.DrawCell(CellCenter(board, cell, column, row), cell, column, row);
            }
        }

        var reach = new Color(255, 255, 255, 255);
        BoardArt.DrawCellOverlay(CellCenter(board, cell, 0, 0), cell, new Color(80, 160, 255, 110));
        BoardArt.DrawMark(CellCenter(board, cell, 3, 2), cell, CellMark.Reachable, reach, time);
        BoardArt.DrawMark(CellCenter(board, cell, 3, 3), cell, CellMark.Reachable, reach, time);
        BoardArt.DrawMark(CellCenter(board, cell, 4, 2), cell, CellMark.Path, new Color(255, 220, 80, 255), time);
        BoardArt.DrawMark(CellCenter(board, cell, 5, 2), cell, CellMark.Path, new Color(255, 220, 80, 255), time);
        BoardArt.DrawMark(CellCenter(board, cell, 6, 2), cell, CellMark.Highlighted, new Color(255, 90, 90, 255), time);

        // Glow and ring come before the lion so that it stands on top of them. Column 3, row 4 has
        // its centre at (313, 731).
        Vector2 selected = CellCenter(board, cell, 3, 4);
        BoardArt.DrawGlow(selected, cell * 1.2f, new Color(255, 240, 120, 255));
        BoardArt.DrawPulseRing(selected, cell, 0.35f, Palette.White);
        AnimalArt.Draw("Piece Blue Lion", AnimalArt.BlueTeam, selected, cell * 0.9f, 1f, time);
        AnimalArt.Draw("Piece Blue Rabbit", AnimalArt.BlueTeam, CellCenter(board, cell, 1, 5), cell * 0.9f, 1f, time);
        AnimalArt.Draw("Piece Blue Owl", AnimalArt.BlueTeam, CellCenter(board, cell, 5, 5), cell * 0.9f, 1f, time);

        Vector2 enemy = CellCenter(board, cell, 6, 2);
        BoardArt.DrawPulseRing(enemy, cell, 0.6f, new Color(0, 255, 0, 255));
        AnimalArt.Draw("Piece Red Bear", AnimalArt.RedTeam, enemy, cell * 0.9f, 1f, time);
        // Offsets run from -22 to 22 across in steps of 11, and i % 2 switches the height between
        // -20 and 16, which gives a zigzag round the bear.
        for (int i = 0; i < 5; i++)
        {
            BoardArt.DrawParticle(enemy + new Vector2(-22 + i * 11, -20 + (i % 2) * 36), 12f, new Color(255, 120, 90, 255));
        }

        AnimalArt.Draw("Piece Blue Elephant", AnimalArt.BlueTeam, CellCenter(board, cell, 0, 4), cell * 0.9f, new Color(128, 128, 128, 255), time);
        AnimalArt.DrawAlternative("Piece Red Fox", AnimalArt.RedTeam, CellCenter(board, cell, 6, 4), cell * 0.9f);
        AnimalArt.DrawAlternative("Piece Blue Owl", AnimalArt.BlueTeam, CellCenter(board, cell, 6, 5), cell * 0.9f);
        AnimalArt.Draw("Piece Red Frog", AnimalArt.RedTeam, CellCenter(board, cell, 2, 0), cell * 0.9f, 1f, time);
        AnimalArt.Draw("Piece Red Turtle", AnimalArt.RedTeam, CellCenter(board, cell, 4, 0), cell * 0.9f, 1f, time);
        BoardArt.DrawCaptureBurst(CellCenter(board, cell, 1, 2), cell * 1.3f, 0.35f, Palette.Red);
        BoardArt.DrawCaptureBurst(CellCenter(board, cell, 5, 4), cell * 1.3f, 0.7f, Palette.Blue);
    }

    private static void DrawAvatars()
    {
        for (int i = 0; i < AvatarArt.Count; i++)
        {
            AvatarArt.Draw(i, new Vector2(700 + (i % 5) * 104, 445 + (i / 5) * 104), 92f);
        }
    }

    private static void DrawPanels(float time)
    {
        var panel = new Rectangle(640, 570, 520, 400);
        PanelArt.DrawPanel(panel, Palette.Cream, 26f);

        var blue = Palette.Blue;
        var red = Palette.Red;
        var green = new Color(110, 200, 90, 255);
        PanelArt.DrawButton(new Rectangle(670, 600, 108, 52), green, ButtonVisual.Normal);
        PanelArt.DrawButton(new Rectangle(790, 600, 108, 52), green, ButtonVisual.Hover);
        PanelArt.DrawButton(new Rectangle(910, 600, 108, 52), green, ButtonVisual.Pressed);
        PanelArt.DrawButton(new Rectangle(1030, 600, 108, 52), green, ButtonVisual.Disabled);

        PanelArt.DrawSlider(new Rectangle(680, 680, 300, 26), 0.65f, blue);
        for (int i = 0; i < 3; i++)
        {
            PanelArt.DrawTogglePip(new Vector2(1030 + i * 40, 693), 28f, i < 2, red);
        }

        PanelArt.DrawProgressBar(new Rectangle(680, 730, 450, 26), 0.7f, new Color(255, 190, 60, 255), time);

        PanelArt.DrawSpeechBubble(new Rectangle(800, 785, 330, 80), new Vector2(740, 890), Palette.White);
        AnimalArt.DrawFigure(4, new Vector2(720, 905), 80f, 1f, time);

        // Frame and avatar share a centre; 64 against 56 leaves 4 pixels of frame on each side.
        // The blue pair passes true and the red pair false, so both forms are in the picture.
        PanelArt.DrawAvatarFrame(new Vector2(850, 925), 64f, blue, true);
        AvatarArt.Draw(1, new Vector2(850, 925), 56f);
        PanelArt.DrawScoreShield(new Vector2(915, 925), 58f, blue, true);
        PanelArt.DrawAvatarFrame(new Vector2(1010, 925), 64f, red, false);
        AvatarArt.Draw(3, new Vector2(1010, 925), 56f);
        PanelArt.DrawScoreShield(new Vector2(1075, 925), 58f, red, false);
    }

    /// <summary>
    /// The half cell moves from a cell's corner to its middle: column 0, row 0 of the board above
    /// gives (139, 499).
    /// </summary>
    private static Vector2 CellCenter(Rectangle board, float cell, int column, int row) =>
        new(board.X + (column + 0.5f) * cell, board.Y + (row + 0.5f) * cell);
}

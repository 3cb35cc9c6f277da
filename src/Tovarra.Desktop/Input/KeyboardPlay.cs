using System.Numerics;
using Raylib_cs;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Play without the mouse. While the board is in view and uncovered, the arrow keys move a ring over its cells, Tab
/// and Shift+Tab step through the pieces the player can move, and Enter or Space clicks the ringed cell. Elsewhere (the
/// menu, pop-ups, tutorial bubbles, which cover the board) Tab, Shift+Tab and the arrows move between the buttons in
/// reach, sideways arrows move a focused slider, and Enter or Space presses. A move or click of the mouse hides the
/// rings until the next key.
/// </summary>
public sealed class KeyboardPlay
{
    private readonly GameRuntime runtime;

    public KeyboardPlay(GameRuntime runtime)
    {
        this.runtime = runtime;
        Buttons = new FocusNavigator(runtime);
        Board = new BoardFocus(runtime);
    }

    public FocusNavigator Buttons { get; }
    public BoardFocus Board { get; }

    /// <summary>Whether the key moves a focus or presses; such keys are handled here.</summary>
    public static bool Handles(KeyboardKey key) => key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right
        or KeyboardKey.Tab or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space;

    /// <summary>Acts on one key press; false for a key that is not for moving a focus or pressing.</summary>
    public bool Handle(KeyPress press)
    {
        if (!Handles(press.Key)) return false;
        runtime.MakeCurrent();
        if (Board.TakesKeys())
        {
            Buttons.Clear();
            OnBoard(press);
        }
        else
        {
            Board.Hide();
            OnButtons(press);
        }
        return true;
    }

    /// <summary>Once a frame, before the game runs: a button focus that fell out of reach moves to what is in reach.</summary>
    public void Refresh() => Buttons.Refresh();

    /// <summary>The mouse moved or was clicked: the rings go until the next key.</summary>
    public void Hide()
    {
        Buttons.Clear();
        Board.Hide();
    }

    private void OnBoard(KeyPress press)
    {
        switch (press.Key)
        {
            case KeyboardKey.Up: Board.Move(Vector2.UnitY); break;
            case KeyboardKey.Down: Board.Move(-Vector2.UnitY); break;
            case KeyboardKey.Left: Board.Move(-Vector2.UnitX); break;
            case KeyboardKey.Right: Board.Move(Vector2.UnitX); break;
            case KeyboardKey.Tab: Board.StepPieces(press.Shift ? -1 : 1); break;
            default: Board.Press(); break;
        }
    }

    private void OnButtons(KeyPress press)
    {
        switch (press.Key)
        {
            case KeyboardKey.Up: Buttons.Step(-1); break;
            case KeyboardKey.Down: Buttons.Step(1); break;
            case KeyboardKey.Left: Buttons.Sideways(-1); break;
            case KeyboardKey.Right: Buttons.Sideways(1); break;
            case KeyboardKey.Tab: Buttons.Step(press.Shift ? -1 : 1); break;
            default: Buttons.Press(); break;
        }
    }
}

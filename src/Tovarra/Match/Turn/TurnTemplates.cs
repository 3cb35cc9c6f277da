using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Turn;

/// <summary>Builders of the turn panels' parts: the move markers with the time bar, the turn bar and the round indicator.</summary>
public static class TurnTemplates
{
    public static readonly Color MarkerOff = new(1f, 1f, 1f, 0.45f);
    public static readonly Color MarkerOn = new(1f, 0.84f, 0.3f);

    /// <summary>The markers' picture while player 1 plays (index 0) and while player 2 plays (index 1).</summary>
    /// <remarks>Filled dots during player 1's turns, rings during player 2's.</remarks>
    public static List<Sprite> RoundSprites() => [Sprite(SpriteNames.Particle), Sprite(SpriteNames.Pulse)];

    /// <summary>
    /// A player's move markers ("Move0".., left to right) above the time bar "TimeBar", starting at
    /// <paramref name="position"/> from the left of <paramref name="parent"/>; the panel shows <paramref name="avatar"/>.
    /// </summary>
    public static MovementManager BuildMovementPanel(GameObject parent, int playerNumber, int moves, Vector2 position, Color teamColor, Image? avatar, GameplayInfo? gameplayInfo)
    {
        var root = Rect(parent, "Movements", Left, position, new Vector2(620, 150)).GameObject;
        var manager = root.AddComponent<MovementManager>();
        manager.playerNumber = playerNumber;
        manager.avatar = avatar;
        manager.gameplayInfo = gameplayInfo;
        for (int i = 0; i < moves; i++)
        {
            var slot = Disc(root, "Move" + i, Left, new Vector2(40 + 92 * i, 22), 72, MarkerOff);
            var check = Disc(slot.GameObject, "Checkmark", Center, Vector2.Zero, 60, MarkerOn);
            check.RaycastTarget = false;
            var toggle = slot.GameObject.AddComponent<Toggle>();
            toggle.Interactable = false;
            toggle.Checkmark = check;
            toggle.SetIsOnWithoutNotify(false);
            manager.movements.Add(toggle);
        }
        manager.timerSlider = Bar(root, "TimeBar", Left, new Vector2(300, -50), new Vector2(600, 30), teamColor, new Color(0f, 0f, 0f, 0.35f));
        return manager;
    }

    /// <summary>The ribbon that shows whose turn it is, with its caption "Label".</summary>
    public static (GameObject Bar, Text Label) BuildTurnBar(GameObject parent, Vector2 position, Color teamColor)
    {
        var bar = Image(parent, "TurnBar", Left, position, new Vector2(600, 76), SpriteNames.Bubble, teamColor, 38f);
        bar.RaycastTarget = false;
        var label = Text(bar.GameObject, "Label", Center, Vector2.Zero, new Vector2(560, 70), "", 50, Color.White, bold: true, outline: TextOutline);
        label.Wrap = false;
        return (bar.GameObject, label);
    }

    /// <summary>One marker per round in a centred row under the top panel ("Round0"..), each with its "Off" and "On" look.</summary>
    public static List<TurnToggle> BuildRoundIndicator(GameObject parent, int rounds, Vector2 position)
    {
        var row = Rect(parent, "RoundIndicator", Top, position, new Vector2(Math.Max(1, rounds) * 100, 100)).GameObject;
        var toggles = new List<TurnToggle>(rounds);
        float first = -(rounds - 1) * 50f;
        var toggleSprites = RoundSprites();
        for (int i = 0; i < rounds; i++)
        {
            var marker = Rect(row, "Round" + i, Center, new Vector2(first + 100 * i, 0), new Vector2(84, 84)).GameObject;
            var off = Disc(marker, "Off", Center, Vector2.Zero, 50, MarkerOff);
            var on = Disc(marker, "On", Center, Vector2.Zero, 72, MarkerOn);
            off.Sprite = toggleSprites[0];
            on.Sprite = toggleSprites[0];
            off.RaycastTarget = false;
            on.RaycastTarget = false;
            on.GameObject.SetActive(false);
            var toggle = marker.AddComponent<TurnToggle>();
            toggle.off = off.GameObject;
            toggle.on = on.GameObject;
            toggle.sprites = toggleSprites;
            toggles.Add(toggle);
        }
        return toggles;
    }
}

using Tovarra.Match.Score;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Screens;

/// <summary>One player's panel as built by <see cref="HudTemplates.BuildPlayerHud"/>.</summary>
public sealed record PlayerHud(GameObject Root, MovementManager Movement, ScoreDisplay Score, GameObject TurnBar, Text TurnBarLabel, Image Avatar);

namespace Tovarra.Match.Assist;

/// <summary>Where one piece stands: its object name (unique on the board), player number and cell (column, line).</summary>
public sealed record PiecePlace(string Name, int Player, int Column, int Line);

using Tovarra.Match.Pieces;

namespace Tovarra.Tests.Pieces;

/// <summary>A piece of a test board: its cell (column, line), its player number, species and changes to the defaults.</summary>
public sealed record PieceAt(int Column, int Line, int Player, Action<GenericUnit>? Setup = null, string Species = "Fox");

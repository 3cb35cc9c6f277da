namespace Tovarra.Tests.Board;

/// <summary>A unit of a test board: its cell (column, line), its player number and optional changes to the defaults.</summary>
public sealed record UnitAt(int Column, int Line, int Player, Action<TestUnit>? Setup = null);

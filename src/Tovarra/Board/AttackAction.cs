namespace Tovarra.Board;

/// <summary>A prepared attack: its damage and what it costs in action points.</summary>
public readonly record struct AttackAction(int Damage, float ActionCost);

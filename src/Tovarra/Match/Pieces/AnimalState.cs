namespace Tovarra.Match.Pieces;

/// <summary>The animation an animal model plays.</summary>
public enum AnimalState
{
    Idle = 0,
    Walk = 1,
}

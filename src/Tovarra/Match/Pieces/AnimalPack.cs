namespace Tovarra.Match.Pieces;

/// <summary>The model pack an animal comes from; nothing reads it.</summary>
public enum AnimalPack
{
    Thornfield = 0,
    Glintmoor = 1,
}

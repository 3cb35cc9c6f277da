using Tovarra.Runtime;

namespace Tovarra.Match.Pieces;

/// <summary>Marks the thumbnail of an animal in a scene; it has no behaviour.</summary>
public sealed class AnimalThumb : Behaviour
{
}

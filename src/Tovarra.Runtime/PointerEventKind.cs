namespace Tovarra.Runtime;

/// <summary>What a queued pointer event is: a whole tap, or the press or release of a held button.</summary>
public enum PointerEventKind
{
    Tap,
    Press,
    Release,
}

using Tovarra.Runtime;

namespace Tovarra.Match.Tutorial;

/// <summary>One step of a tutorial: the bubble's text and what it points at.</summary>
public sealed class TutorialContent
{
    /// <summary>For the author only.</summary>
    public string name = "";

    /// <summary>Localisation key of the bubble text; empty shows no bubble.</summary>
    public string chatInstruction = "";

    /// <summary>What the first marker points at, and the one thing the player may touch; or none.</summary>
    public GameObject? relatedObject;

    /// <summary>What the second marker points at; never unlocked.</summary>
    public GameObject? secondRelatedObject;

    /// <summary>The related objects are interface elements of the tutorial's canvas; otherwise board objects seen through the camera.</summary>
    public bool markUIElements;

    public override string ToString() => name;
}

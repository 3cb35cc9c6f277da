/*
 * Checks how SpriteInfo.Parse turns a sprite name into a kind, species, team and index. A table
 * pairs names, mostly built by SpriteNames, with the expected parts, and a second test goes over
 * the constant names by reflection.
 */
using Tovarra.Content;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Rendering;

public sealed class SpriteInfoTests
{
    /// <summary>
    /// Blue is team 0 and Red is 1; another team, such as Green, or none gives -1. A missing
    /// species is an empty string and a missing index 0, so the bare "animal" keeps its kind
    /// without the other parts.
    /// </summary>
    public static TheoryData<string, SpriteKind, string, int, int> Names => new()
    {
        { SpriteNames.Animal("Fox", "Blue"), SpriteKind.Animal, "Fox", 0, 0 },
        { SpriteNames.Animal("Owl", "Red"), SpriteKind.Animal, "Owl", 1, 0 },
        { SpriteNames.Badge("Bear", "Red"), SpriteKind.Badge, "Bear", 1, 0 },
        { SpriteNames.Token("Blue"), SpriteKind.Token, "", 0, 0 },
        { SpriteNames.Token("Green"), SpriteKind.Token, "", -1, 0 },
        { SpriteNames.Vegetation(4), SpriteKind.Vegetation, "", -1, 4 },
        { SpriteNames.Avatar(7), SpriteKind.Avatar, "", -1, 7 },
        { SpriteNames.CellLight, SpriteKind.CellLight, "", -1, 0 },
        { SpriteNames.CellHighlight, SpriteKind.CellHighlight, "", -1, 0 },
        { SpriteNames.Panel, SpriteKind.Panel, "", -1, 0 },
        { SpriteNames.ToggleOff, SpriteKind.ToggleOff, "", -1, 0 },
        { SpriteNames.Background, SpriteKind.Background, "", -1, 0 },
        { FocusRing.SpriteName, SpriteKind.FocusRing, "", -1, 0 },
        { "something/else", SpriteKind.Unknown, "", -1, 0 },
        { "", SpriteKind.Unknown, "", -1, 0 },
        { "animal", SpriteKind.Animal, "", -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ReadsTheNameOnce(string name, SpriteKind kind, string species, int team, int index) =>
        Assert.Equal(new SpriteInfo(kind, species, team, index), SpriteInfo.Parse(name));

    [Fact]
    public void EveryFixedNameOfTheGameHasAKind()
    {
        // Takes the public string constants of SpriteNames, so a constant added later without a
        // kind in Parse fails here.
        var names = typeof(SpriteNames).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!);

        Assert.All(names, n => Assert.NotEqual(SpriteKind.Unknown, SpriteInfo.Parse(n).Kind));
    }
}

/*
 * Holds the game's assembly to the rules of GameLayers.Map, with one run of the dependency check
 * for each layer name in the list.
 */
namespace Tovarra.Tests.Architecture;

public sealed class GameLayerTests
{
    public static TheoryData<string> Layers => new(GameLayers.Map.Names);

    [Fact]
    public void EveryNamespaceHasALayer() => GameLayers.Map.CheckEveryNamespaceHasALayer();

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerUsesOnlyTheLayersUnderIt(string layer) => GameLayers.Map.CheckUsesOnlyWhatIsUnder(layer);

    [Fact]
    public void NamespacesUseEachOtherInNoCircle() => GameLayers.Map.CheckNoCircles();
}

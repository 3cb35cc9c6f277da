/*
 * Checks the dependencies between the desktop project's namespaces by handing each rule to the
 * shared layer map, with one run of the under-it rule per layer name.
 */
namespace Tovarra.Desktop.Tests.Architecture;

public sealed class DesktopLayerTests
{
    public static TheoryData<string> Layers => new(DesktopLayers.Map.Names);

    [Fact]
    public void EveryNamespaceHasALayer() => DesktopLayers.Map.CheckEveryNamespaceHasALayer();

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerUsesOnlyTheLayersUnderIt(string layer) => DesktopLayers.Map.CheckUsesOnlyWhatIsUnder(layer);

    [Fact]
    public void NamespacesUseEachOtherInNoCircle() => DesktopLayers.Map.CheckNoCircles();
}

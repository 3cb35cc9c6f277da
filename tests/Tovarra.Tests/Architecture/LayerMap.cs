using System.Text.RegularExpressions;
using ArchUnitNET.Fluent.Slices;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using ArchModel = ArchUnitNET.Domain.Architecture;

namespace Tovarra.Tests.Architecture;

/// <summary>
/// Rules for a stack of layers over one loaded architecture: every namespace of the root belongs to a layer, a layer
/// uses only itself and the layers under it, and the namespaces use each other in no circle. A layer that holds no
/// type yet passes.
/// </summary>
public sealed class LayerMap
{
    private readonly ArchModel architecture;
    private readonly string root;
    private readonly IReadOnlyList<Layer> layers;

    public LayerMap(ArchModel architecture, string root, IReadOnlyList<Layer> layers)
    {
        this.architecture = architecture;
        this.root = root;
        this.layers = layers;
        foreach (var layer in layers)
            foreach (var under in layer.Under)
                if (Find(under) is null) throw new ArgumentException($"Layer '{layer.Name}' stands on '{under}', which is not in the list.");
    }

    public IEnumerable<string> Names => layers.Select(l => l.Name);

    /// <summary>Fails naming the types whose namespace no layer holds.</summary>
    public void CheckEveryNamespaceHasALayer()
    {
        Types().That().ResideInNamespaceMatching(Below(root))
            .Should().ResideInNamespaceMatching(Any(layers))
            .As($"should lie in a layer of the list (every namespace under {root} does: add a new one to its layer)")
            .WithoutRequiringPositiveResults()
            .Check(architecture);
    }

    /// <summary>Fails naming each type of the layer that uses a type of a layer it does not stand on.</summary>
    public void CheckUsesOnlyWhatIsUnder(string name)
    {
        var layer = Find(name) ?? throw new ArgumentException($"No layer '{name}'.");
        var allowed = Closure(layer);
        var forbidden = layers.Where(l => !allowed.Contains(l.Name)).ToList();
        if (forbidden.Count == 0) return;
        var under = layers.Where(l => l != layer && allowed.Contains(l.Name)).Select(l => l.Name).ToList();
        var may = under.Count > 0 ? string.Join(", ", under) : "no other layer";
        Types().That().ResideInNamespaceMatching(Pattern(layer))
            .Should().NotDependOnAnyTypesThat().ResideInNamespaceMatching(Any(forbidden))
            .As($"of layer '{name}' should use only that layer and {may}")
            .WithoutRequiringPositiveResults()
            .Check(architecture);
    }

    /// <summary>Fails naming the namespaces that use each other in a circle.</summary>
    public void CheckNoCircles()
    {
        SliceRuleDefinition.Slices().Matching(root + ".(**)")
            .Should().BeFreeOfCycles()
            .Check(architecture);
    }

    private Layer? Find(string name) => layers.FirstOrDefault(l => l.Name == name);

    private HashSet<string> Closure(Layer layer)
    {
        var seen = new HashSet<string> { layer.Name };
        var open = new Stack<Layer>([layer]);
        while (open.Count > 0)
            foreach (var under in open.Pop().Under)
                if (seen.Add(under)) open.Push(Find(under)!);
        return seen;
    }

    private string Any(IEnumerable<Layer> set) => string.Join("|", set.Select(Pattern));

    /// <summary>The layer's namespaces and those below them, less those another layer holds more specifically.</summary>
    private string Pattern(Layer layer)
    {
        var deeper = layers.Where(l => l != layer).SelectMany(l => l.Namespaces)
            .Where(n => layer.Namespaces.Any(own => n.StartsWith(own + ".", StringComparison.Ordinal)))
            .Select(Regex.Escape).ToList();
        var exclude = deeper.Count > 0 ? $"(?!(?:{string.Join("|", deeper)})(?:\\.|$))" : "";
        return $"^{exclude}(?:{string.Join("|", layer.Namespaces.Select(Regex.Escape))})(?:\\..+)?$";
    }

    private static string Below(string ns) => $"^{Regex.Escape(ns)}(?:\\..+)?$";
}

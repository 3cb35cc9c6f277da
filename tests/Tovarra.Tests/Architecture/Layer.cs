namespace Tovarra.Tests.Architecture;

/// <summary>
/// A layer: the namespaces it holds, each with everything below it unless a more specific namespace is a layer of
/// its own, and the layers right under it. A layer may use itself and, through them, every layer under it.
/// </summary>
public sealed record Layer(string Name, string[] Namespaces, params string[] Under);

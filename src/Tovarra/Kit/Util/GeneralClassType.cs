namespace Tovarra.Kit.Util;

/// <summary>The role of a kit class, carried by <see cref="CorvixClassAttribute"/>; it picks the class's log colour.</summary>
[Flags]
public enum GeneralClassType
{
    Unclassified = 0,
    StaticManager = 1,
    InstantiatedManager = 2,
    StaticController = 4,
    InstantiatedController = 8,
    Abstract = 64,
    Interface = 128,
    Internal = 256,
}

namespace Tovarra.Kit.Util;

/// <summary>Classifies a kit class; in the development editor its log prefix is coloured by the class's role.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Struct, Inherited = false)]
public sealed class CorvixClassAttribute : Attribute
{
    public CorvixClassAttribute(GeneralClassType type) => this.type = type;

    /// <summary>A class with its own colour instead of its role's.</summary>
    public CorvixClassAttribute(GeneralClassType type, byte red, byte green, byte blue)
    {
        this.type = type;
        customColor = new LogColor(red, green, blue);
    }

    public GeneralClassType type { get; }
    public LogColor? customColor { get; }

    /// <summary>
    /// The colour of a role: managers green, controllers yellow, abstract and internal classes violet, interfaces
    /// light blue. A combination of roles or <see cref="GeneralClassType.Unclassified"/> has none.
    /// </summary>
    public static LogColor? defaultLogColor(GeneralClassType type) => type switch
    {
        GeneralClassType.StaticManager or GeneralClassType.InstantiatedManager => new LogColor(128, 199, 79),
        GeneralClassType.StaticController or GeneralClassType.InstantiatedController => new LogColor(255, 205, 34),
        GeneralClassType.Abstract or GeneralClassType.Internal => new LogColor(160, 130, 255),
        GeneralClassType.Interface => new LogColor(184, 215, 255),
        _ => null,
    };
}

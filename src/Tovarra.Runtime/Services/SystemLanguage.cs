namespace Tovarra.Runtime.Services;

/// <summary>The device's language, as a device reports it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    French,
    German,
    Indonesian,
    Portuguese,
    Russian,
    Spanish,
    Italian,
    Dutch,
    Polish,
    Turkish,
    Japanese,
    Chinese,
    Korean,
    Arabic,
}

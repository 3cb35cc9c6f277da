namespace Tovarra.Kit.State;

/// <summary>Where a game timer keeps its state.</summary>
public enum DataSaveLocation
{
    /// <summary>Never stored.</summary>
    UNDEFINED = 0,

    /// <summary>In the stored settings.</summary>
    LOCAL = 1,
}

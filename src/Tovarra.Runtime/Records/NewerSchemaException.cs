namespace Tovarra.Runtime.Records;

/// <summary>A database whose schema is newer than this version of the game knows; it is left as it is.</summary>
internal sealed class NewerSchemaException(int version) : Exception($"schema {version}")
{
    public int Version { get; } = version;
}

namespace Tovarra.Kit.State;

/// <summary>An object that writes itself as JSON and overwrites its fields from JSON.</summary>
public interface IJsonManageable
{
    string ToJson(bool prettyPrint);

    void FromJson(string jsons);
}

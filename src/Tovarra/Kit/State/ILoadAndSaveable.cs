namespace Tovarra.Kit.State;

/// <summary>State that is written to and read back from the stored settings.</summary>
public interface ILoadAndSaveable
{
    void LoadData();
    void SaveData();
}

namespace Tovarra.Runtime.Settings;

/// <summary>
/// The persistent key/value store of a game: integers, floats and strings by key. Reading a missing key, or a key
/// stored with another type, gives the default.
/// </summary>
public interface IStoredSettings
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}

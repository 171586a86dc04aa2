namespace Selva.Platform;

/// <summary>Lasting signed 32-bit integers by string key.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
}

using Selva.Platform;

namespace Selva.Sim;

/// <summary>A store that keeps nothing: the engine still saves every spin, and the writes cost almost nothing.</summary>
public sealed class KeepNothingPreferences : IPreferences
{
    public int GetInt(string key, int defaultValue) => defaultValue;

    public void SetInt(string key, int value) { }

    public bool HasKey(string key) => false;
}

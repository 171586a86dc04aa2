using Selva.Platform;

namespace Selva.Sim;

/// <summary>A store that keeps nothing: the engine still saves every spin, and the writes cost almost nothing.</summary>
public sealed class KeepNothingPreferences : IPreferences
{
    public int GetInt(string key, int defaultValue) => defaultValue;

    public void SetInt(string key, int value) { }

    public void SetInts(ReadOnlySpan<string> keys, ReadOnlySpan<int> values)
    {
        if (keys.Length != values.Length)
            throw new ArgumentException($"{keys.Length} keys for {values.Length} values", nameof(values));
    }

    public bool HasKey(string key) => false;
}

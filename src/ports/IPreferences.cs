namespace Selva.Platform;

/// <summary>Lasting signed 32-bit integers by string key.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);

    /// <summary>
    /// Writes <paramref name="values"/> under <paramref name="keys"/> pairwise, in order: the same as
    /// <see cref="SetInt"/> for each in turn, which is what a store that does not override it does.
    /// </summary>
    void SetInts(ReadOnlySpan<string> keys, ReadOnlySpan<int> values)
    {
        if (keys.Length != values.Length)
            throw new ArgumentException($"{keys.Length} keys for {values.Length} values", nameof(values));
        for (int i = 0; i < keys.Length; i++)
            SetInt(keys[i], values[i]);
    }
}

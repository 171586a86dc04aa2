using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>An in-memory store that also remembers the order of every write.</summary>
public sealed class RecordingPreferences : IPreferences
{
    private readonly MemoryPreferences _values = new();

    public List<string> Writes { get; } = [];

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        _values.SetInt(key, value);
    }

    public bool HasKey(string key) => _values.HasKey(key);
}

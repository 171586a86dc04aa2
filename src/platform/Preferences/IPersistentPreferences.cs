namespace Selva.Platform;

/// <summary>Preferences kept in memory and written out when the host flushes them.</summary>
public interface IPersistentPreferences : IPreferences
{
    /// <summary>True when a value changed since the last successful flush.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values out; false (after logging why) when that failed. Values stay in memory either way.</summary>
    bool Flush();
}

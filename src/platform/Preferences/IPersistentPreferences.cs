namespace Selva.Platform;

/// <summary>Preferences kept in memory and written out when the host flushes them.</summary>
public interface IPersistentPreferences : IPreferences
{
    /// <summary>True when a value changed since the last successful flush.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values out; false (after logging why) when that failed. Values stay in memory either way.</summary>
    bool Flush();

    /// <summary>True when every value set so far is on disk, or its write has failed (and was reported).</summary>
    bool IsSettled => !IsDirty;

    /// <summary>Where the values are written.</summary>
    string Folder { get; }

    /// <summary>Why the last flush failed; <see cref="SaveFailure.None"/> before any and after one that succeeded.</summary>
    SaveFailure LastFlushFailure { get; }

    /// <summary>True when what was there at start could not all be read: some or all of it was left out.</summary>
    bool RestoreIncomplete { get; }

    /// <summary>True when none of what was there at start could be restored: the game began afresh.</summary>
    bool RestoredNothing => false;
}

/// <summary>Why values could not be written, in the terms the player is told.</summary>
public enum SaveFailure
{
    None,
    /// <summary>The folder cannot be written at all (a read-only mount, no permission).</summary>
    ReadOnly,
    /// <summary>Anything else: a full disk, something in the way, an unreadable file that could not be moved aside.</summary>
    Failed,
}

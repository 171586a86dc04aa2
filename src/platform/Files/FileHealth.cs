namespace Selva.Platform;

/// <summary>The parts of the saved game the player is told about, one file each.</summary>
public enum SavedPart { Progress, History, Settings }

/// <summary>How much of a part was read back at start.</summary>
public enum Restored { All, Partly, Nothing }

/// <summary>
/// What the game's files could not do, for the strip over every screen: which parts cannot be saved
/// now (until one of their writes succeeds) and which could not all be read back at start. A write
/// handed to the <see cref="BackgroundWriter"/> is watched through its ticket; a failed one is handed
/// over again after <see cref="RetrySeconds"/> until it succeeds, unless newer content of the same
/// file has been handed over meanwhile. Everything runs on the frame thread.
/// </summary>
public sealed class FileHealth(FolderOps? folders = null)
{
    public const double RetrySeconds = 1;

    private sealed record Watch(SavedPart Part, BackgroundWriter Writer, BackgroundWriter.Ticket Ticket, string Temporary, Lazy<byte[]> Content, string Folder)
    {
        public double RetryAt = double.NaN;
    }

    private readonly FolderOps _folders = folders ?? FolderOps.System;
    private readonly SaveFailure[] _failures = new SaveFailure[3];
    private readonly string?[] _folderOf = new string?[3];
    private readonly Restored[] _restored = new Restored[3];
    private readonly List<Watch> _watches = [];

    /// <summary>Counts every change of what the strip would say, so a reader redraws only on a change.</summary>
    public int Version { get; private set; }

    /// <summary>Counts the reports of something not read back, so a reader can show each anew.</summary>
    public int UnreadVersion { get; private set; }

    public SaveFailure FailureOf(SavedPart part) => _failures[(int)part];

    /// <summary>The folder the failing part was to be written in; null while it is not failing.</summary>
    public string? FolderOf(SavedPart part) => _failures[(int)part] == SaveFailure.None ? null : _folderOf[(int)part];

    public Restored RestoredOf(SavedPart part) => _restored[(int)part];

    /// <summary>A part that could not all be read back at start.</summary>
    public void NotRestored(SavedPart part, Restored how)
    {
        if (how == Restored.All) return;
        _restored[(int)part] = how;
        Version++;
        UnreadVersion++;
    }

    /// <summary>A write of <paramref name="part"/> to <paramref name="folder"/> failed.</summary>
    public void Failed(SavedPart part, string folder)
    {
        // A folder merely in the way (a full disk, a folder named like the file) is not one the player made read-only.
        var failure = _folders.IsWritable(folder) ? SaveFailure.Failed : SaveFailure.ReadOnly;
        if (_failures[(int)part] == failure && _folderOf[(int)part] == folder) return;
        _failures[(int)part] = failure;
        _folderOf[(int)part] = folder;
        Version++;
    }

    /// <summary>A write of <paramref name="part"/> reached the disk.</summary>
    public void Succeeded(SavedPart part)
    {
        if (_failures[(int)part] == SaveFailure.None) return;
        _failures[(int)part] = SaveFailure.None;
        Version++;
    }

    /// <summary>Follows a write handed to <paramref name="writer"/>: its failure is told and retried, its success clears the part.</summary>
    public void Watching(SavedPart part, BackgroundWriter writer, BackgroundWriter.Ticket ticket, string temporary, byte[] content) =>
        Watching(part, writer, ticket, temporary, new Lazy<byte[]>(content));

    /// <summary>The same for content the writer makes itself; a retry hands the same content over again.</summary>
    public void Watching(SavedPart part, BackgroundWriter writer, BackgroundWriter.Ticket ticket, string temporary, Lazy<byte[]> content)
    {
        _watches.RemoveAll(w => w.Ticket.Path == ticket.Path);
        _watches.Add(new Watch(part, writer, ticket, temporary, content, Path.GetDirectoryName(ticket.Path) ?? ""));
    }

    /// <summary>Takes in how the watched writes ended and hands over again those due a retry; the host calls it every frame.</summary>
    public void Poll(double now)
    {
        for (int i = _watches.Count - 1; i >= 0; i--)
        {
            var watch = _watches[i];
            switch (watch.Writer.StateOf(watch.Ticket))
            {
                case WriteState.Written:
                    _watches.RemoveAt(i);
                    Succeeded(watch.Part);
                    break;
                case WriteState.Failed when double.IsNaN(watch.RetryAt):
                    Failed(watch.Part, watch.Folder);
                    watch.RetryAt = now + RetrySeconds;
                    break;
                case WriteState.Failed when now >= watch.RetryAt:
                    _watches.RemoveAt(i);
                    // Newer content of the file is on its way, and is watched in its turn.
                    if (!watch.Writer.IsLastHandedOver(watch.Ticket.Path, watch.Content)) break;
                    var again = watch.Writer.Write(watch.Ticket.Path, watch.Temporary, watch.Content);
                    _watches.Add(watch with { Ticket = again, RetryAt = double.NaN });
                    break;
            }
        }
    }
}

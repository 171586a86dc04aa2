/*
 * Tests the lock that keeps a second copy of the game out of a data folder. TryAcquire returns the
 * lock, or null with a flag telling whether another holder is the reason; Check is asked again
 * before a write and answers null when writing may go on. The tests use the flock command as an
 * independent process, both to probe the lock and to hold it, and they delete or replace the lock
 * file to see how a holder recovers or gives way. They need a system with flock and sh.
 */
using System.Diagnostics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// A path and no more: nothing creates the folder here, so the tests that go straight to
    /// TryAcquire also show that it makes the folder. Dispose checks for existence for the same
    /// reason.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private const string Name = "game.lock";

    private string LockFile => Path.Combine(_folder, Name);

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_until_the_first_is_released()
    {
        var first = DataFolderLock.TryAcquire(_folder, Name, out var firstInUse);
        Assert.NotNull(first);
        Assert.False(firstInUse);

        // The refusal holds inside one process too, not just between processes.
        Assert.Null(DataFolderLock.TryAcquire(_folder, Name, out var inUse));
        Assert.True(inUse);

        first.Dispose();
        using var again = DataFolderLock.TryAcquire(_folder, Name, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_lock_is_an_OS_lock_another_process_sees()
    {
        using var held = DataFolderLock.TryAcquire(_folder, Name, out _);
        Assert.NotNull(held);

        // With --nonblock, flock exits with 1 at once if the lock is taken; otherwise it runs the
        // command true and exits with 0.
        using var probe = Process.Start("flock", ["--nonblock", LockFile, "true"]);
        probe.WaitForExit();

        Assert.Equal(1, probe.ExitCode);
    }

    [Fact]
    public void A_lock_held_by_a_process_that_is_killed_does_not_block()
    {
        Directory.CreateDirectory(_folder);
        // The shell takes the lock on its own descriptor and becomes the sleep, so one kill ends the holder.
        var info = new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock --nonblock 9 && echo held && exec sleep 60", LockFile])
        {
            RedirectStandardOutput = true,
        };
        using var holder = Process.Start(info)!;
        // The shell prints this after it has the lock, so reading the line first keeps TryAcquire
        // from racing it. If flock failed, the line would be null.
        Assert.Equal("held", holder.StandardOutput.ReadLine());

        Assert.Null(DataFolderLock.TryAcquire(_folder, Name, out var inUse));
        Assert.True(inUse);

        holder.Kill();   // SIGKILL: no chance to let go of anything itself
        // The system drops the lock when the process's descriptors close, so the exit has to be
        // complete before the next attempt.
        holder.WaitForExit();

        using var mine = DataFolderLock.TryAcquire(_folder, Name, out inUse);
        Assert.NotNull(mine);
        Assert.False(inUse);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_not_reported_as_in_use()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");

        // A regular file is passed as the folder, so no lock file can be made beneath it. The null
        // result must come with a false flag, or a player would be told of another copy that does
        // not exist.
        Assert.Null(DataFolderLock.TryAcquire(file, Name, out var inUse));
        Assert.False(inUse);
    }
    [Fact]
    public void A_link_at_the_lock_files_path_is_moved_aside_not_followed_and_a_lock_of_its_own_taken()
    {
        Directory.CreateDirectory(_folder);
        string target = Path.Combine(_folder, "elsewhere");
        File.CreateSymbolicLink(LockFile, target);

        using var held = DataFolderLock.TryAcquire(_folder, Name, out _);

        Assert.NotNull(held);
        Assert.False(File.Exists(target));   // a dangling link's target is never made
        Assert.Null(NoFollowFile.LinkTarget(LockFile));
        Assert.Contains("was a symbolic link to " + target, held.Note);
        Assert.Null(held.Check());
    }

    [Fact]
    public void A_lock_deleted_with_its_folder_is_taken_again_before_the_next_write()
    {
        using var held = DataFolderLock.TryAcquire(_folder, Name, out _);
        Assert.NotNull(held);
        // The held lock now belongs to a file that no longer has a name. Another copy could create
        // a new file at the path and lock that, so Check has to take the lock again on the new
        // one.
        Directory.Delete(_folder, recursive: true);

        Assert.Null(held.Check());

        Assert.True(File.Exists(LockFile));
        using var probe = Process.Start("flock", ["--nonblock", LockFile, "true"]);
        probe.WaitForExit();
        Assert.Equal(1, probe.ExitCode);   // held again: a second copy started now is kept out
    }

    [Fact]
    public void A_copy_that_finds_another_holding_the_folder_never_writes_under_its_lock()
    {
        using var first = DataFolderLock.TryAcquire(_folder, Name, out _);
        Assert.NotNull(first);
        // With the name gone, the second copy creates and locks a different file, and both hold a
        // lock at the same time. The one at the path counts.
        File.Delete(LockFile);
        var second = DataFolderLock.TryAcquire(_folder, Name, out _);
        Assert.NotNull(second);
        // The writer asks this before it writes; an answer other than null fails the write and
        // becomes its error.
        using var writer = new BackgroundWriter(refuse: _ => first.Check());
        string prefs = Path.Combine(_folder, "prefs.json");

        var ticket = writer.Write(prefs, prefs + ".tmp", "{}"u8.ToArray());
        // Writing happens in the background, so the queue must be empty before the state and the
        // file are looked at.
        Assert.True(writer.Drain(TimeSpan.FromSeconds(5)));

        Assert.Equal(WriteState.Failed, writer.StateOf(ticket));
        Assert.Contains("another copy of the game holds the data folder", writer.ErrorOf(prefs)!.Message);
        Assert.False(File.Exists(prefs));
        // Its files may be newer than this copy's: the folder stays the other's even once let go.
        second.Dispose();
        Assert.NotNull(first.Check());
    }
}

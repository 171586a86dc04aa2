/*
 * Checks a lock file that lets one holder at a time use a data folder. TryAcquire returns the lock
 * or null, and its out value tells a folder in use from one that cannot be locked. Two tests bring
 * in other processes through the flock and sh commands, so they need a system that has both.
 */
using System.Diagnostics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Just a name at this point; the first two tests leave it to TryAcquire to create the folder.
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

        // With --nonblock, flock exits with 1 at once if the file is locked; had it got the lock,
        // it would run "true" and exit with 0.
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
        // Waits until the shell has the lock. If flock failed, the output would end without "held"
        // and the test would stop here.
        Assert.Equal("held", holder.StandardOutput.ReadLine());

        Assert.Null(DataFolderLock.TryAcquire(_folder, Name, out var inUse));
        Assert.True(inUse);

        holder.Kill();   // SIGKILL: no chance to let go of anything itself
        // The system drops the lock when the dead process's descriptor closes, so the file left
        // behind does not block the next holder.
        holder.WaitForExit();

        using var mine = DataFolderLock.TryAcquire(_folder, Name, out inUse);
        Assert.NotNull(mine);
        Assert.False(inUse);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_not_reported_as_in_use()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where the folder should be, so no lock file can be made inside
        // it.
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");

        Assert.Null(DataFolderLock.TryAcquire(file, Name, out var inUse));
        Assert.False(inUse);
    }
}

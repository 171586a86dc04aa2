/*
 * Exercises the claim that keeps two copies from using one data folder, which rests on a lock file
 * inside that folder. Each test works on its own randomly named folder and passes a StringWriter
 * for errors, so both the result and the exact line printed can be checked.
 */
using Selva.Desktop;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public sealed class SingleInstanceTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created, so Dispose has to check that it exists before
    /// deleting it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-instance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_stops_with_3()
    {
        var first = new StringWriter();
        Assert.True(SingleInstance.TryClaim(_folder, first, out var held));
        // The first claim must outlive the second attempt below, so it is let go only when the
        // method ends, before Dispose removes the folder.
        using var _ = held;
        Assert.NotNull(held);
        Assert.Empty(first.ToString());

        var second = new StringWriter();
        Assert.False(SingleInstance.TryClaim(_folder, second, out var none));

        Assert.Null(none);
        Assert.Equal(SingleInstance.InUseLine(Path.GetFullPath(_folder)) + Environment.NewLine, second.ToString());
        Assert.Contains(Path.GetFullPath(_folder), second.ToString());
        Assert.Equal(3, SingleInstance.InUseExitCode);
    }

    // A folder in the lock file's place: the game could not keep a second copy out, so it does not start.
    // Where nothing can be written at all, no copy can overwrite anything and the store reports the folder.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_that_cannot_be_taken_refuses_the_start_in_one_line_unless_the_folder_is_read_only(bool writable)
    {
        // A directory under the lock file's name cannot be opened as a file, which makes the lock
        // fail.
        Directory.CreateDirectory(Path.Combine(_folder, Selva.Game.GameAssets.LockFile));
        var error = new StringWriter();

        // With writable false the claim returns true although held is null, so a caller must not
        // take true to mean that a lock exists.
        bool claimed = SingleInstance.TryClaim(_folder, error, out var held, new FolderOps(_ => true, _ => writable));

        Assert.Null(held);
        Assert.Equal(!writable, claimed);
        if (!writable)
        {
            Assert.Empty(error.ToString());
            return;
        }
        string line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"selva: the data folder {Path.GetFullPath(_folder)} cannot be locked (", line);
        Assert.Contains($"{Path.Combine(Path.GetFullPath(_folder), Selva.Game.GameAssets.LockFile)} is a folder, not a file", line);
        Assert.EndsWith("not starting unlocked, where a second copy could write over this one's files.", line);
    }
}

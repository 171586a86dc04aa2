/*
 * Checks how RunFileBytes.Read treats what it finds at a path: links, pipes, sockets, folders,
 * missing, empty and oversized files must each raise an exception whose message is the path and a
 * fixed reason. One theory plants a single thing at run.json and reads it under a limit of 1 MiB;
 * the other test reads a 5 MiB file under RunFile.LargestFile. Planting is shared with
 * DataFileTests, and only the plain files are written here.
 */
using Selva.Sim;
using Selva.Tests.Platform;

namespace Selva.Tests.Sim;

/// <summary>A run file is read through the game's own door, and each refusal is told in the simulator's words, at once.</summary>
public sealed class RunFileBytesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-runbytes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("zero link", "a symbolic link; give the file it points to")]
    [InlineData("dangling link", "a symbolic link; give the file it points to")]
    [InlineData("fifo", "not a plain file (a FIFO, socket or device)")]
    [InlineData("socket", "not a plain file (a FIFO, socket or device)")]
    [InlineData("folder", "a folder, not a run file")]
    [InlineData("missing", "no such file")]
    [InlineData("empty", "empty, or not a plain file (a device)")]
    [InlineData("two MiB", "not a selva-sim run file (larger than 1 MiB)")]
    public void Anything_but_a_plain_file_within_the_bound_is_refused_with_its_path(string planted, string says)
    {
        if (OperatingSystem.IsWindows())
            return;
        string path = Path.Combine(_dir, "run.json");
        // Whatever Plant returns is held until the test ends, so it is still alive during the
        // read; using accepts the null of the other arms.
        using var socket = planted switch
        {
            "missing" => null,
            "empty" => Write(path, 0),
            "two MiB" => Write(path, 2 << 20),
            _ => DataFileTests.Plant(planted, path),
        };

        // Record.Exception gives null when nothing is thrown, which the type check below then
        // fails. The limit is 1,048,576 bytes, half the size of the "two MiB" file.
        var refused = DataFileTests.Within(() => Record.Exception(() => RunFileBytes.Read(path, limit: 1 << 20)));

        // The two the command line turns into its one-line refusal and exit code 1.
        Assert.True(refused is IOException or InvalidDataException, refused?.ToString());
        Assert.Equal($"{path}: {says}", refused!.Message);
    }

    [Fact]
    public void The_bound_is_the_simulators_own_so_a_file_over_the_games_bound_is_read()
    {
        string path = Path.Combine(_dir, "large.json");
        // 5 << 20 is 5,242,880 bytes, all zero. Read returns them without parsing, so the length
        // is all there is to check.
        Write(path, 5 << 20);

        Assert.Equal(5 << 20, RunFileBytes.Read(path, RunFile.LargestFile).Length);
    }

    /// <summary>
    /// Returns null only so that the call fits as an arm of the switch beside Plant.
    /// </summary>
    private static IDisposable? Write(string path, int length)
    {
        File.WriteAllBytes(path, new byte[length]);
        return null;
    }
}

/*
 * Checks that AtomicFile replaces a file whole or not at all, and that it does not write through
 * symbolic links. The tests work on real files in a temporary folder, with FolderOps callbacks
 * standing in for the folder operations.
 */
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files, and
    /// Dispose removes the folder with everything in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-atomic").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_no_temporary_and_flushes_nothing()
    {
        string path = Path.Combine(_folder, "f.json"), temporary = path + ".tmp";
        var flushed = new List<string>();
        var writer = new AtomicFile(new FolderOps(f => { flushed.Add(f); return true; }, _ => true));
        writer.Write(path, temporary, s => s.Write("old"u8));

        // Some bytes are written before the exception, so the failure comes with a partly filled
        // temporary. The exception must also reach the caller.
        Assert.Throws<IOException>(() => writer.Write(path, temporary, s =>
        {
            s.Write("new, torn"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(temporary));
        Assert.Equal([_folder], flushed);   // the first write's only
    }

    // A link planted at either path, to a file of the player's or to one not there yet: the write
    // lands in a file of its own, the link is moved aside whole, and what it points at is untouched.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_symbolic_link_at_the_temporary_or_the_target_path_is_moved_aside_never_written_through(bool atTemporary, bool victimExists)
    {
        string path = Path.Combine(_folder, "f.json"), temporary = path + ".tmp";
        string elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        string victim = Path.Combine(elsewhere, "victim");
        if (victimExists) File.WriteAllText(victim, "the player's own");
        string link = atTemporary ? temporary : path;
        File.CreateSymbolicLink(link, victim);
        var log = new RecordingLog();

        new AtomicFile(new FolderOps(_ => true, _ => true), log).Write(path, temporary, s => s.Write("saved"u8));

        // With no victim the folder must stay empty, because writing through a dangling link would
        // create the file it names.
        Assert.Equal(victimExists ? ["victim"] : [], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        if (victimExists) Assert.Equal("the player's own", File.ReadAllText(victim));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("saved", File.ReadAllText(path));
        // LinkTarget looks at the link itself, so a leftover link is caught whatever it points to.
        Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null);
        // Exactly one renamed link may exist, and it must still point at the victim.
        string aside = Assert.Single(Directory.GetFiles(_folder, Path.GetFileName(link) + ".link-*"));
        Assert.Equal(victim, new FileInfo(aside).LinkTarget);
        Assert.Equal([NoFollowFile.MovedAsideLine(link, victim, aside)], log.Errors);
    }
}

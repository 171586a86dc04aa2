using Selva.Platform;

namespace Selva.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("selva-atomic").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_no_temporary_and_flushes_nothing()
    {
        string path = Path.Combine(_folder, "f.json"), temporary = path + ".tmp";
        var flushed = new List<string>();
        var writer = new AtomicFile(new FolderOps(f => { flushed.Add(f); return true; }, _ => true));
        writer.Write(path, temporary, s => s.Write("old"u8));

        Assert.Throws<IOException>(() => writer.Write(path, temporary, s =>
        {
            s.Write("new, torn"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(temporary));
        Assert.Equal([_folder], flushed);   // the first write's only
    }
}

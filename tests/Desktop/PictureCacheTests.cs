/*
 * Checks how drawn SVG pictures are stored on disk and brought back. PictureLoader draws a picture
 * or reads it, PictureCache keeps it as a .px file named by a key, and PictureShelf holds loaders
 * until a picture is taken. The usual course is to write a small one-colour SVG, load or warm it
 * so that an entry exists, then load again and compare the pixels or the count of pictures that
 * came from the cache. Several tests damage, block or replace the entry between the two loads.
 */
using Selva.Platform;
using Selva.Desktop.Art;

namespace Selva.Tests.Desktop;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with an empty
    /// folder and cannot meet an entry left by another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("selva-cache").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The fill covers the whole 8 × 4 picture, so the first four bytes of a result are enough to
    /// tell its colour. Each call overwrites the same dot.svg: the content can change while name,
    /// path and size stay equal.
    /// </summary>
    SvgAsset WriteSvg(string fill)
    {
        string path = Path.Combine(_dir, "dot.svg");
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'><rect width='8' height='4' fill='{fill}'/></svg>");
        return new SvgAsset("dot", path, 8, 4);
    }

    [Fact]
    public void A_second_load_reads_the_same_pixels_from_the_cache()
    {
        var asset = WriteSvg("#ff0000");
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        var first = PictureLoader.LoadAll([asset], 2f, cache, out var cold);
        var second = PictureLoader.LoadAll([asset], 2f, cache, out var warm);

        // FromCache counts pictures, so with one asset it is 0 on the cold load and 1 on the warm
        // one.
        Assert.Equal((0, 1), (cold.FromCache, warm.FromCache));
        // Sizes here are in pixels after scaling: 8 × 4 at scale 2 gives 16 × 8.
        Assert.Equal((16, 8), (second[0].PixelWidth, second[0].PixelHeight));
        Assert.Equal(first[0].Mipmaps, second[0].Mipmaps);
        Assert.Equal(first[0].Rgba, second[0].Rgba);
        Assert.Equal([255, 0, 0, 255], second[0].Rgba[..4]);
    }

    // Bytes of the right size behind a valid header are not taken on trust: the header's hash of
    // the pixels must match, else the picture is drawn again and the entry rewritten.
    [Theory]
    [InlineData("noise")]
    [InlineData("one flipped byte")]
    [InlineData("fifo")]
    public void An_entry_whose_pixels_do_not_match_its_hash_is_redrawn_and_rewritten(string damage)
    {
        var asset = WriteSvg("#0000ff");
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        var drawn = PictureLoader.LoadAll([asset], 2f, cache, out _)[0];
        // The key is made for the scaled pixel size. Asking with 8 × 4 would name another entry,
        // and the read below would find no file.
        string path = Path.Combine(cache.Directory, cache.KeyFor(asset, 16, 8) + ".px");
        var bytes = File.ReadAllBytes(path);
        if (damage == "fifo")
        {
            Skip.IfNot(OperatingSystem.IsLinux());
            File.Delete(path);
            Selva.Tests.Platform.DataFileTests.MakeFifo(path);
        }
        else
        {
            // Noise starts at byte 28 and leaves the bytes before it as written; the fixed seed
            // repeats the same noise on each run. The other case flips a single bit in the fifth
            // byte from the end. Both keep the file's length, so length alone cannot give the
            // damage away.
            if (damage == "noise") new Random(3).NextBytes(bytes.AsSpan(28));
            else bytes[^5] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }

        // Opening a pipe for reading can wait for a writer that never comes, so this load goes
        // through Within instead of being called directly. The "is var" pattern matches whatever
        // it is given; it only lets one expression return the pictures together with the out
        // report.
        var again = Selva.Tests.Platform.DataFileTests.Within(() => PictureLoader.LoadAll([asset], 2f, cache, out var report) is var pictures ? (pictures, report) : default);

        Assert.Equal(0, again.report.FromCache);
        Assert.Equal(drawn.Rgba, again.pictures[0].Rgba);
        // The load above must have left a good entry behind, or this one would count 0 from the
        // cache again.
        Assert.Single(PictureLoader.LoadAll([asset], 2f, cache, out var healed));
        Assert.Equal(1, healed.FromCache);
    }

    // A shelved picture is only made sure of at start; its pixels are read when it is first drawn.
    [Fact]
    public void Warming_writes_a_missing_entry_once_and_a_shelved_load_reads_it_back()
    {
        var asset = WriteSvg("#00ff00");
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        string key = cache.KeyFor(asset, 16, 8);

        Assert.False(cache.Holds(key, 16, 8));
        // Warm answers whether the entry was already there: false on this call, which writes it,
        // and true on the next.
        Assert.False(PictureLoader.Warm(asset, 2f, cache));
        Assert.True(cache.Holds(key, 16, 8));
        Assert.True(PictureLoader.Warm(asset, 2f, cache));
        // The right key is not enough; the size asked for must match the entry's too.
        Assert.False(cache.Holds(key, 8, 4));

        var shelf = new PictureShelf();
        // Shelving stores only the loader. It runs inside Take, so the entry must still be
        // readable then.
        shelf.Shelve("dot", () => PictureLoader.Load(asset, 2f, cache, out _));
        Assert.True(shelf.Holds("dot"));
        var picture = shelf.Take("dot")!;
        Assert.Equal([0, 255, 0, 255], picture.Rgba[..4]);
        // Take empties the place: the name is no longer held, a second Take gives null and the
        // count is back to 0.
        Assert.Equal((false, null, 0), (shelf.Holds("dot"), shelf.Take("dot"), shelf.Count));

        // A torn entry is not taken for one: warming writes it again.
        string path = Path.Combine(cache.Directory, key + ".px");
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..30]);
        Assert.False(PictureLoader.Warm(asset, 2f, cache));
        Assert.True(cache.Holds(key, 16, 8));
    }

    // A shelved picture is read on the frame thread into one buffer that thread keeps.
    [Fact]
    public void A_picture_brought_in_again_reuses_the_thread_s_buffer_and_reads_the_same_pixels()
    {
        var asset = WriteSvg("#0000ff");
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        Assert.False(PictureLoader.Warm(asset, 2f, cache, out string key));
        // With no cache given the picture is drawn from the SVG, which makes the expected pixels
        // independent of the entry being tested.
        var expected = PictureLoader.Load(asset, 2f, null, out _);

        var first = PictureLoader.LoadReusing(asset, 2f, cache, key);
        var second = PictureLoader.LoadReusing(asset, 2f, cache, key);
        // Both results share one array, so a later LoadReusing on this thread overwrites the
        // pixels of an earlier picture. Only the first ByteCount bytes belong to the picture,
        // hence the slice below.
        Assert.Same(first.Rgba, second.Rgba);
        Assert.Equal(expected.ByteCount, second.ByteCount);
        Assert.Equal(expected.Rgba, second.Rgba[..second.ByteCount]);
        // Measured on the third call, when the buffer already exists. The limit of 600 lies below
        // the 680 bytes of pixels, so a fresh array would break it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PictureLoader.LoadReusing(asset, 2f, cache, key);
        // The record and the file's handle only: no pixel array (16 x 8 and its mipmaps are 680 bytes).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 600);

        // Written back, a picture in a longer buffer keeps only its own bytes.
        var copy = new PictureCache(Path.Combine(_dir, "copy"));
        Assert.True(copy.TryWrite(key, second));
        Assert.True(copy.Holds(key, 16, 8));
    }

    // A build's shipped entries are read when the user's cache has none, and never written to.
    [Fact]
    public void Shipped_entries_are_read_when_the_cache_has_none_and_the_cache_s_own_come_first()
    {
        var asset = WriteSvg("#00ff00");
        var shipped = new PictureCache(Path.Combine(_dir, "shipped"));
        // Warming fills the folder that stands in for the shipped one. The same key works in both
        // caches, so it does not depend on the folder.
        Assert.False(PictureLoader.Warm(asset, 2f, shipped, out string key));
        var cache = new PictureCache(Path.Combine(_dir, "cache")) { ShippedDirectory = shipped.Directory };

        Assert.True(cache.Holds(key, 16, 8));
        var picture = PictureLoader.Load(asset, 2f, cache, out bool fromCache);
        Assert.True(fromCache);
        Assert.Equal([0, 255, 0, 255], picture.Rgba[..4]);
        Assert.False(Directory.Exists(cache.Directory)); // read, not copied

        // An entry of the cache's own wins over the shipped one.
        var own = new RasterPicture("dot", 16, 8, picture.Mipmaps, new byte[picture.ByteCount]);
        // The cache's own entry is all zeros under the same key and size, so the first pixel tells
        // which folder answered. The shipped entry must still be green after this write.
        Assert.True(cache.TryWrite(key, own));
        Assert.Equal([0, 0, 0, 0], cache.TryRead("dot", key, 16, 8)!.Rgba[..4]);
        Assert.Equal([0, 255, 0, 255], shipped.TryRead("dot", key, 16, 8)!.Rgba[..4]);
    }

    [Fact]
    public void The_shelf_keeps_the_latest_way_in_and_refuses_a_loader_that_brings_another_picture()
    {
        var shelf = new PictureShelf();
        // The arrays hold four bytes a pixel over all levels: 1 × 1 is 4 bytes, and 2 × 2 with its
        // 1 × 1 level is (4 + 1) × 4 = 20.
        var small = new RasterPicture("a", 1, 1, 1, new byte[4]);
        var large = new RasterPicture("a", 2, 2, 2, new byte[20]);
        shelf.Shelve("a", () => small);
        shelf.Shelve("a", () => large);
        Assert.Equal(1, shelf.Count);
        Assert.Same(large, shelf.Take("a"));

        // The loader shelved as "b" returns a picture named "a", and Take throws instead of
        // handing it over.
        shelf.Shelve("b", () => small);
        Assert.Throws<InvalidOperationException>(() => shelf.Take("b"));
    }

    [Fact]
    public void A_changed_picture_or_size_misses_the_cache()
    {
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        var asset = WriteSvg("#ff0000");
        // The key has to be taken before the second WriteSvg, which replaces the file's content in
        // place. Name, path and size are the same afterwards, so only the new fill can change the
        // key.
        string red = cache.KeyFor(asset, 16, 8);
        Assert.NotEqual(red, cache.KeyFor(asset, 8, 4));
        asset = WriteSvg("#00ff00");
        Assert.NotEqual(red, cache.KeyFor(asset, 16, 8));
    }

    [Fact]
    public void A_damaged_entry_is_ignored_and_rasterised_again()
    {
        var asset = WriteSvg("#0000ff");
        var cache = new PictureCache(Path.Combine(_dir, "cache"));
        PictureLoader.LoadAll([asset], 1f, cache, out _);
        // Single also proves that one picture leaves exactly one file. Its name without the
        // extension is the key used below.
        string entry = Directory.GetFiles(cache.Directory).Single();
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..40]); // cut short, as by a full disk

        // A damaged entry reads as null, not as an exception, and the loader takes that as a miss.
        Assert.Null(cache.TryRead("dot", Path.GetFileNameWithoutExtension(entry), 8, 4));
        var again = PictureLoader.LoadAll([asset], 1f, cache, out var report);
        Assert.Equal(0, report.FromCache);
        Assert.Equal([0, 0, 255, 255], again[0].Rgba[..4]);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_pictures()
    {
        var asset = WriteSvg("#ffffff");
        // An ordinary file stands where the cache's parent folder should be, so no folder can be
        // created below it.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var pictures = PictureLoader.LoadAll([asset], 1f, new PictureCache(Path.Combine(blocker, "cache")), out _);
        Assert.Equal(8, pictures[0].PixelWidth);
    }

    [Fact]
    public void An_entry_is_renamed_into_place_before_its_folder_is_flushed()
    {
        var asset = WriteSvg("#ff0000");
        string folder = Path.Combine(_dir, "cache");
        var flushed = new List<(string Folder, int Entries)>();
        // The first callback notes how many .px files the folder holds at the moment of the flush.
        // Had the flush come before the rename, it would have noted 0 instead of 1.
        var cache = new PictureCache(folder, new AtomicFile(new FolderOps(
            f => { flushed.Add((f, Directory.GetFiles(f, "*.px").Length)); return true; }, _ => true)));

        PictureLoader.LoadAll([asset], 2f, cache, out _);

        Assert.Equal([(folder, 1)], flushed);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}

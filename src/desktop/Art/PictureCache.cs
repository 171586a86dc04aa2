using Selva.Platform;
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Selva.Desktop.Art;

/// <summary>
/// Rasterised pictures kept on disk between runs, keyed by the SVG's content and the pixel size,
/// so that a start after the first one only reads files. Entries are written to a temporary name
/// and renamed (an <see cref="AtomicFile"/>), so an interrupted write never leaves a torn entry behind.
/// Each entry carries a hash of its pixels in its header: one whose pixels do not match (a disk
/// fault, another program's bytes) is redrawn rather than shown. Entries are read through the
/// data-file layer, so a link, FIFO or device at an entry's path is never read.
/// A build may ship entries of its own (<see cref="ShippedDirectory"/>, read only): the first
/// screens' pictures at the usual scales, so that even a first start reads rather than rasterises them.
/// </summary>
public sealed class PictureCache(string directory, AtomicFile? writer = null)
{
    private readonly AtomicFile _writer = writer ?? AtomicFile.Durable;

    static ReadOnlySpan<byte> Magic => "SELVAPX3"u8;
    const int HashAt = 20, HeaderSize = 28;

    public string Directory { get; } = directory;

    /// <summary>Entries that came with the build, looked in when <see cref="Directory"/> has none; never written.</summary>
    public string? ShippedDirectory { get; init; }

    /// <summary>"pictures" in the game's assets: where a build keeps the entries it ships.</summary>
    public static string DefaultShippedDirectory() => Path.Combine(Selva.Game.GameAssets.Root, "pictures");

    /// <summary>The entry's file: the one written here, else the shipped one, else where it would be written.</summary>
    string PathFor(string key)
    {
        string own = Path.Combine(Directory, key + ".px");
        if (ShippedDirectory is null || File.Exists(own)) return own;
        string shipped = Path.Combine(ShippedDirectory, key + ".px");
        return File.Exists(shipped) ? shipped : own;
    }

    public string KeyFor(SvgAsset asset, int width, int height)
    {
        byte[] content = DataFile.ReadWhole(asset.FilePath);
        // A hash of the picture's text, not a secret: a non-cryptographic one spares the start
        // loading the system's cryptography library (its start and its few megabytes resident).
        Span<byte> hash = stackalloc byte[16];
        XxHash128.Hash(content, hash);
        return $"{Convert.ToHexStringLower(hash)}-{width}x{height}-v{SvgRasterizer.Version}";
    }

    /// <summary>Whether an entry of the right size is there, without reading its pixels.</summary>
    public bool Holds(string key, int width, int height)
    {
        var file = new FileInfo(PathFor(key));
        return file.Exists && file.LinkTarget is null && file.Length == HeaderSize + RasterPicture.ChainBytes(width, height, RasterPicture.FullChainLevels(width, height));
    }

    /// <summary>
    /// The entry, read into <paramref name="into"/> when that is large enough (a buffer the caller
    /// reuses, which the picture then shares), else into a new array; null when missing or damaged.
    /// </summary>
    public RasterPicture? TryRead(string name, string key, int width, int height, byte[]? into = null)
    {
        string path = PathFor(key);
        if (DataFile.OpenRegular(path, out var handle, out long length) is not { Outcome: ReadOutcome.Read } || handle is null) return null;
        try
        {
            using (handle)
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                if (RandomAccess.Read(handle, header, 0) != HeaderSize) return null;
                if (!header[..8].SequenceEqual(Magic)) return null;
                if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width ||
                    BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height) return null;
                int levels = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
                if (levels != RasterPicture.FullChainLevels(width, height)) return null;
                int size = RasterPicture.ChainBytes(width, height, levels);
                if (length != HeaderSize + size) return null;
                var pixels = into is not null && into.Length >= size ? into : new byte[size];
                for (int done = 0; done < size;)
                {
                    int read = RandomAccess.Read(handle, pixels.AsSpan(done, size - done), HeaderSize + done);
                    if (read == 0) return null;
                    done += read;
                }
                if (BinaryPrimitives.ReadUInt64LittleEndian(header[HashAt..]) != XxHash3.HashToUInt64(pixels.AsSpan(0, size))) return null;
                return new RasterPicture(name, width, height, levels, pixels);
            }
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Best effort: a cache that cannot be written only costs the next start some time.</summary>
    public bool TryWrite(string key, RasterPicture picture)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string path = Path.Combine(Directory, key + ".px");
            // Two games rasterising the same picture at once must not share a temporary file.
            string temp = path + "." + Environment.ProcessId + ".tmp";
            _writer.Write(path, temp, file =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.PixelWidth);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.PixelHeight);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], picture.Mipmaps);
                BinaryPrimitives.WriteUInt64LittleEndian(header[HashAt..], XxHash3.HashToUInt64(picture.Rgba.AsSpan(0, picture.ByteCount)));
                file.Write(header);
                file.Write(picture.Rgba.AsSpan(0, picture.ByteCount));
            });
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>"pictures" in the system's cache folder for the game: $XDG_CACHE_HOME/selva/pictures on Linux.</summary>
    public static string DefaultDirectory() => Path.Combine(AppFolders.Current(Selva.Game.GameAssets.AppName).Cache, "pictures");
}

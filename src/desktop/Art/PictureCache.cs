using Selva.Platform;
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Selva.Desktop.Art;

/// <summary>
/// Rasterised pictures kept on disk between runs, keyed by the SVG's content and the pixel size,
/// so that a start after the first one only reads files. Entries are written to a temporary name
/// and renamed (an <see cref="AtomicFile"/>), so an interrupted write never leaves a torn entry behind.
/// </summary>
public sealed class PictureCache(string directory, AtomicFile? writer = null)
{
    private readonly AtomicFile _writer = writer ?? AtomicFile.Durable;

    static ReadOnlySpan<byte> Magic => "SELVAPX2"u8;
    const int HeaderSize = 20;

    public string Directory { get; } = directory;

    public string KeyFor(SvgAsset asset, int width, int height)
    {
        byte[] content = File.ReadAllBytes(asset.FilePath);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(content, hash);
        return $"{Convert.ToHexStringLower(hash[..16])}-{width}x{height}-v{SvgRasterizer.Version}";
    }

    /// <summary>Whether an entry of the right size is there, without reading its pixels.</summary>
    public bool Holds(string key, int width, int height)
    {
        var file = new FileInfo(Path.Combine(Directory, key + ".px"));
        return file.Exists && file.Length == HeaderSize + RasterPicture.ChainBytes(width, height, RasterPicture.FullChainLevels(width, height));
    }

    /// <summary>
    /// The entry, read into <paramref name="into"/> when that is large enough (a buffer the caller
    /// reuses, which the picture then shares), else into a new array; null when missing or damaged.
    /// </summary>
    public RasterPicture? TryRead(string name, string key, int width, int height, byte[]? into = null)
    {
        string path = Path.Combine(Directory, key + ".px");
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic)) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width ||
                BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height) return null;
            int levels = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (levels != RasterPicture.FullChainLevels(width, height)) return null;
            int size = RasterPicture.ChainBytes(width, height, levels);
            if (file.Length != HeaderSize + size) return null;
            var pixels = into is not null && into.Length >= size ? into : new byte[size];
            file.ReadExactly(pixels.AsSpan(0, size));
            return new RasterPicture(name, width, height, levels, pixels);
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

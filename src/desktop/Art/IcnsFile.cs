using System.Buffers.Binary;
using System.Text;

namespace Selva.Desktop.Art;

/// <summary>
/// The macOS icon file: "icns", its whole length, then entries of a four-letter type, the entry's
/// length (its eight header bytes included) and a PNG. All lengths are big-endian. The types below
/// are those whose data may be PNG, from 16 to 1024 pixels, the Retina (@2x) ones included.
/// </summary>
public static class IcnsFile
{
    public const string Magic = "icns";
    const int HeaderSize = 8;

    /// <summary>Each entry's type and the pixel size of its picture.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Entries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The file's bytes; <paramref name="pngOfSize"/> is asked once for each distinct size.</summary>
    public static byte[] Build(Func<int, byte[]> pngOfSize)
    {
        var pngs = new Dictionary<int, byte[]>();
        foreach (var (_, size) in Entries)
            if (!pngs.ContainsKey(size)) pngs[size] = pngOfSize(size);
        return Build(Entries.Select(e => (e.Type, pngs[e.Size])).ToList());
    }

    public static byte[] Build(IReadOnlyList<(string Type, byte[] Data)> entries)
    {
        long length = HeaderSize + entries.Sum(e => (long)HeaderSize + e.Data.Length);
        if (length > uint.MaxValue) throw new ArgumentException("an icon file cannot exceed 4 GB", nameof(entries));
        var bytes = new byte[length];
        WriteHeader(bytes.AsSpan(0), Magic, (uint)length);
        int at = HeaderSize;
        foreach (var (type, data) in entries)
        {
            WriteHeader(bytes.AsSpan(at), type, (uint)(HeaderSize + data.Length));
            data.CopyTo(bytes, at + HeaderSize);
            at += HeaderSize + data.Length;
        }
        return bytes;
    }

    static void WriteHeader(Span<byte> into, string type, uint length)
    {
        if (type.Length != 4 || !Ascii.IsValid(type)) throw new ArgumentException($"'{type}' is not a four-letter type", nameof(type));
        Encoding.ASCII.GetBytes(type, into);
        BinaryPrimitives.WriteUInt32BigEndian(into[4..], length);
    }
}

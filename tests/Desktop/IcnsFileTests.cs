/*
 * Builds icon container files with IcnsFile and takes them apart again with Parse, a separate
 * small reader that fails the test on any length that does not add up. A file is an 8-byte header
 * followed by entries, each with an 8-byte header of its own, and the lengths are big-endian. Two
 * tests use made-up entries, and the last renders the real icon and looks inside each PNG.
 */
using System.Buffers.Binary;
using System.Text;
using Selva.Desktop.Art;

namespace Selva.Tests.Desktop;

public class IcnsFileTests
{
    /// <summary>The entries as a reader of the format sees them, checking the lengths on the way.</summary>
    static List<(string Type, byte[] Data)> Parse(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal((uint)file.Length, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var entries = new List<(string, byte[])>();
        for (int at = 8; at < file.Length;)
        {
            Assert.True(at + 8 <= file.Length, "an entry's header runs past the end");
            // A stored length above the range of int throws here instead of turning negative and
            // upsetting the range check.
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4)));
            // An entry's length includes its 8-byte header, so less than 8 is invalid; a 0 would
            // also leave the position unmoved and the loop would never end.
            Assert.InRange(length, 8, file.Length - at);
            entries.Add((Encoding.ASCII.GetString(file, at, 4), file[(at + 8)..(at + length)]));
            at += length;
        }
        return entries;
    }

    [Fact]
    public void Entries_follow_the_header_each_with_its_type_length_and_data()
    {
        byte[] file = IcnsFile.Build([("ic07", [1, 2, 3]), ("ic08", []), ("ic09", Enumerable.Range(0, 300).Select(i => (byte)i).ToArray())]);
        // The header takes 8, then each entry 8 plus its data: 8 + 3, 8 + 0 and 8 + 300, which
        // makes 335 in all.
        Assert.Equal(8 + 11 + 8 + 308, file.Length);
        var entries = Parse(file);
        Assert.Equal(["ic07", "ic08", "ic09"], entries.Select(e => e.Type));
        Assert.Equal(new byte[] { 1, 2, 3 }, entries[0].Data);
        Assert.Empty(entries[1].Data);
        Assert.Equal(300, entries[2].Data.Length);
        // The source numbers run past a byte, so the last one, 299, is stored as 43.
        Assert.Equal(299 % 256, entries[2].Data[^1]);
    }

    /// <summary>
    /// One type is too short, one too long, and one has four characters of which one is not ASCII.
    /// </summary>
    [Theory]
    [InlineData("ic7")]
    [InlineData("ic077")]
    [InlineData("icñ7")]
    public void A_type_that_is_not_four_ascii_letters_is_refused(string type)
    {
        Assert.Throws<ArgumentException>(() => IcnsFile.Build([(type, [0])]));
    }

    [Fact]
    public void The_game_icon_holds_a_png_of_each_entry_size_each_size_rendered_once()
    {
        var asked = new List<int>();
        byte[] file = IcnsFile.Build(size => { asked.Add(size); return IconPicture.Png(IconPicture.SvgPath, size); });
        // Entries may share a pixel size. The list of sizes asked for has no Distinct, so a size
        // rendered twice would make it longer and fail.
        Assert.Equal(IcnsFile.Entries.Select(e => e.Size).Distinct().Order(), asked.Order());

        var entries = Parse(file);
        Assert.Equal(IcnsFile.Entries.Select(e => e.Type), entries.Select(e => e.Type));
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // Zip stops at the shorter list without complaint; the comparison of types above is what
        // proves that both have the same length.
        foreach (var ((type, size), (_, png)) in IcnsFile.Entries.Zip(entries))
        {
            Assert.True(png.AsSpan(0, 8).SequenceEqual(signature), $"{type} is not a PNG");
            // IHDR: width and height, big-endian, right after the signature and the chunk's header.
            Assert.Equal((size, size), ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20))));
        }
    }
}

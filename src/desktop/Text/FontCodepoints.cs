namespace Selva.Desktop.Text;

/// <summary>
/// The characters baked into every font atlas. The atlas holds only what it is given, and anything
/// else is drawn as "?", so this covers printable ASCII, the Latin-1 letters and signs that
/// Portuguese and Spanish need (Ã, Õ, Ç, Ñ, ¿, ¡, accented vowels), and the typographic marks a
/// text may carry.
/// </summary>
public static class FontCodepoints
{
    static readonly int[] Extra =
    [
        0x0152, 0x0153,                         // Œ œ
        0x2013, 0x2014,                         // – —
        0x2018, 0x2019, 0x201C, 0x201D,         // ‘ ’ “ ”
        0x2022, 0x2026,                         // • …
        0x20AC,                                 // €
        0x00D7,                                 // ×
    ];

    public static IReadOnlyList<int> All { get; } = Build();

    static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (int c in Extra) set.Add(c);
        return [.. set];
    }

    public static bool Covers(string text)
    {
        var all = (int[])All;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || rune.Value == '\r' || rune.Value == '\t') continue;
            if (Array.BinarySearch(all, rune.Value) < 0) return false;
        }
        return true;
    }
}

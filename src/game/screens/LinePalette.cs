using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The line colours for players who do not see the full range of colours: eight hues chosen to stay
/// apart under red-green and blue-yellow deficiencies, ordered so lines next in number differ in lightness
/// too, and repeated every eight lines; the numbers at both ends of each line tell the repeats apart.
/// </summary>
public static class LinePalette
{
    static readonly Colour[] Safe =
    [
        Rgb(0xF0, 0xE4, 0x42),   // yellow
        Rgb(0x00, 0x72, 0xB2),   // blue
        Rgb(0xE6, 0x9F, 0x00),   // orange
        Rgb(0xD5, 0x5E, 0x00),   // vermilion
        Rgb(0x56, 0xB4, 0xE9),   // sky blue
        Rgb(0x00, 0x9E, 0x73),   // bluish green
        Rgb(0xFF, 0xFF, 0xFF),   // white
        Rgb(0xCC, 0x79, 0xA7),   // reddish purple
    ];

    public static int Count => Safe.Length;

    /// <summary>Line <paramref name="line"/>'s colour in the colour-safe set.</summary>
    public static Colour SafeColourOf(int line) => Safe[line % Safe.Length];

    /// <summary>The colour a line is drawn in, in the standard set or the colour-safe one.</summary>
    public static Colour ColourOf(int line, bool safe) => safe ? SafeColourOf(line) : PayLinePaths.ColourOf(line);

    static Colour Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}

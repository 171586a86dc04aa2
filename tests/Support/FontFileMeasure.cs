using System.Buffers.Binary;
using System.Numerics;
using SkiaSharp;
using Selva.Desktop.Text;
using Selva.Game;
using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>
/// The desktop's text measure without a window: the shipped font's advances, taken the way the
/// desktop's font loader takes them. That loader scales the font so that a size means ascender to
/// descender (not the em), truncates each advance to whole pixels at the measuring size, and the
/// measure adds the letter spacing once per gap between characters; no kerning.
/// </summary>
public sealed class FontFileMeasure : ITextMeasure, IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;
    private readonly float _pixelsPerUnit;
    private readonly Dictionary<int, float> _advances = [];

    public FontFileMeasure(string path)
    {
        _typeface = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("no font", path);
        // At one unit per pixel the widths come out in font units, free of hinting.
        _font = new SKFont(_typeface, _typeface.UnitsPerEm) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        var hhea = _typeface.GetTableData(Tag("hhea"));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        _pixelsPerUnit = FontAtlases.MeasureSize / (float)(ascender - descender);
    }

    public static FontFileMeasure Shipped() => new(GameAssets.Font);

    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0) return Vector2.Zero;
        float widest = 0;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, LineWidth(line, fontSize));
            lines++;
        }
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * TextDrawer.LineSpacing);
    }

    private float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0;
        float sum = 0;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            sum += Advance(rune.Value);
            count++;
        }
        return sum * fontSize / FontAtlases.MeasureSize + (count - 1) * fontSize * TextDrawer.LetterSpacing;
    }

    /// <summary>Whole pixels at the measuring size, as the baked atlas holds them.</summary>
    private float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var advance)) return advance;
        var glyph = _font.GetGlyph(codepoint);
        var units = MathF.Round(_font.GetGlyphWidths([glyph])[0]);
        advance = MathF.Floor(units * _pixelsPerUnit);
        _advances[codepoint] = advance;
        return advance;
    }

    private static uint Tag(string name) =>
        (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];

    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Text;

/// <summary>
/// Lays out and draws a text line by line in a box: each line aligned on its own, the block
/// placed by the vertical alignment. Lines are encoded into one reused buffer, so drawing the
/// same texts every frame allocates nothing.
/// </summary>
public sealed unsafe class TextDrawer(FontAtlases fonts) : ITextMeasure
{
    public const float LineSpacing = 1.2f;
    public const float LetterSpacing = 0.02f;

    byte[] _utf8 = new byte[256];

    public FontAtlases Fonts => fonts;

    /// <summary>Size in reference pixels, from the measuring atlas scaled to <paramref name="fontSize"/>.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0) return Vector2.Zero;
        Font font = fonts.Get(FontAtlases.MeasureSize);
        float widest = 0;
        int lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, LineWidth(font, line, fontSize));
            lines++;
        }
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * LineSpacing);
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="box"/> (window pixels) at <paramref name="pixelSize"/>.</summary>
    public void Draw(string text, Rectangle box, float pixelSize, TextAlign align, VerticalAlign valign, Color colour)
    {
        if (text.Length == 0 || pixelSize < 1) return;
        Font font = fonts.Get(FontAtlases.Normalise(pixelSize));
        float lineStep = pixelSize * LineSpacing;
        int lineCount = 0;
        foreach (var _ in text.AsSpan().EnumerateLines()) lineCount++;
        float blockHeight = pixelSize + (lineCount - 1) * lineStep;
        float y = valign switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) / 2,
        };
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (!line.IsEmpty)
            {
                float width = LineWidth(font, line, pixelSize);
                float x = align switch
                {
                    TextAlign.Left => box.X,
                    TextAlign.Right => box.X + box.Width - width,
                    _ => box.X + (box.Width - width) / 2,
                };
                fixed (byte* p = Encode(line))
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, pixelSize * LetterSpacing, colour);
            }
            y += lineStep;
        }
    }

    float LineWidth(Font font, ReadOnlySpan<char> line, float size)
    {
        if (line.IsEmpty) return 0;
        fixed (byte* p = Encode(line))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * LetterSpacing).X;
    }

    byte[] Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}

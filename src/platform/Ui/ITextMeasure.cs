using System.Numerics;

namespace Selva.Platform;

/// <summary>Measures text as the backend would draw it; layout code uses it to size boxes.</summary>
public interface ITextMeasure
{
    /// <summary>Width and height in reference pixels of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>
/// The headless measure: every character half a line high wide, lines 1.2 font sizes apart. Close
/// enough for layout decisions in tests; the desktop replaces it with its font's metrics.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public const float AdvancePerEm = 0.5f;
    public const float LineSpacing = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (char.IsLowSurrogate(ch)) continue;
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * fontSize * AdvancePerEm, fontSize + (lines - 1) * fontSize * LineSpacing);
    }
}

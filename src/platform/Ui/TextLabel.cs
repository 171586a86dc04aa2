using System.Numerics;

namespace Selva.Platform;

/// <summary>A text on an interface layer. "\n" starts a new line. The backend measures and draws it with the game's font.</summary>
public sealed class TextLabel : UiElement
{
    public const float DefaultMinFontSize = 6;

    // The last fit, and what it was made for: the text, box and sizes change rarely, the frames often.
    private string? _fitText;
    private Vector2 _fitBox;
    private float _fitFontSize;
    private float _fitMinFontSize;
    private ITextMeasure? _fitMeasure;
    private float _fitted;

    public string Text { get; set; } = "";

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>
    /// With a <see cref="UiElement.Size"/>, draw the text smaller when at <see cref="FontSize"/> it
    /// would not fit the box, so one layout holds every language's wording. Never larger.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to; a text that needs less overflows at it.</summary>
    public float MinFontSize { get; set; } = DefaultMinFontSize;

    /// <summary>
    /// The line height the text is drawn at before scaling: <see cref="FontSize"/>, or with
    /// <see cref="ShrinkToFit"/> the largest size up to it at which the host's measure of the text
    /// fits the box. Measured again only when the text, box, sizes or measure change.
    /// </summary>
    public float FittedFontSize
    {
        get
        {
            if (!ShrinkToFit || Size == default || Text.Length == 0) return FontSize;
            var measure = Host.TextMeasure;
            if (!ReferenceEquals(measure, _fitMeasure) || Size != _fitBox || FontSize != _fitFontSize
                || MinFontSize != _fitMinFontSize || !string.Equals(Text, _fitText, StringComparison.Ordinal))
            {
                _fitted = Fit(measure, Text, Size, FontSize, MinFontSize);
                (_fitText, _fitBox, _fitFontSize, _fitMinFontSize, _fitMeasure) = (Text, Size, FontSize, MinFontSize, measure);
            }
            return _fitted;
        }
    }

    /// <summary>The font size to draw with: <see cref="FittedFontSize"/> times the object's vertical scale.</summary>
    public float DrawFontSize => FittedFontSize * MathF.Abs(DesignScale.Y);

    public TextAlign Align { get; set; } = TextAlign.Centre;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>The box when one is set, else the measured size of the text.</summary>
    public override Vector2 EffectiveSize =>
        Size != default ? Size : Host.TextMeasure.Measure(Text, FontSize);

    public override string ToString() => $"{SceneObject.Name} (TextLabel)";

    private static float Fit(ITextMeasure measure, string text, Vector2 box, float fontSize, float minFontSize)
    {
        var floor = MathF.Min(minFontSize, fontSize);
        var size = fontSize;
        // Text grows in proportion to its size, so one step lands on the fit; the next measures
        // confirm it against a font whose metrics round, and a few are always enough.
        for (var step = 0; step < 4 && size > floor; step++)
        {
            var measured = measure.Measure(text, size);
            var ratio = MathF.Min(
                measured.X > box.X ? box.X / measured.X : 1,
                measured.Y > box.Y ? box.Y / measured.Y : 1);
            if (ratio >= 1) break;
            size = MathF.Max(floor, size * ratio);
        }
        return size;
    }
}

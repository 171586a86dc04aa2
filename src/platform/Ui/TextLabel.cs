namespace Selva.Platform;

/// <summary>A text on an interface layer. "\n" starts a new line. The backend measures and draws it with the game's font.</summary>
public sealed class TextLabel : UiElement
{
    public string Text { get; set; } = "";

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>The font size to draw with: <see cref="FontSize"/> times the object's vertical scale.</summary>
    public float DrawFontSize => FontSize * MathF.Abs(SceneObject.Scale.Y);

    public TextAlign Align { get; set; } = TextAlign.Centre;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>The box when one is set, else the measured size of the text.</summary>
    public override System.Numerics.Vector2 EffectiveSize =>
        Size != default ? Size : Host.TextMeasure.Measure(Text, FontSize);

    public override string ToString() => $"{SceneObject.Name} (TextLabel)";
}

using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The colours of the dusk rainforest that text and plain shapes are drawn in, on the screens, in
/// the house adverts and in the gallery.
/// </summary>
public static class Palette
{
    public static readonly Colour Gold = new(0.96f, 0.80f, 0.33f);

    /// <summary>A shade deeper than <see cref="Gold"/>: the house adverts' gold.</summary>
    public static readonly Colour DeepGold = new(0.95f, 0.78f, 0.30f);

    public static readonly Colour PaleGold = new(1f, 0.92f, 0.66f);
    public static readonly Colour Cream = new(0.98f, 0.95f, 0.86f);

    /// <summary>A warmer, yellower cream: the gallery's text.</summary>
    public static readonly Colour Parchment = new(1f, 0.93f, 0.72f);

    /// <summary>Near-black brown, for words on gold in the gallery.</summary>
    public static readonly Colour Umber = new(0.23f, 0.13f, 0.02f);

    public static readonly Colour DeepGreen = new(0.03f, 0.16f, 0.10f);
    public static readonly Colour Leaf = new(0.35f, 0.72f, 0.42f);
    public static readonly Colour Night = new(0.02f, 0.06f, 0.05f);

    /// <summary>A greener night: behind the gallery.</summary>
    public static readonly Colour Forest = new(0.02f, 0.09f, 0.06f);

    public static readonly Colour Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>A shade with a touch of green, laid over the adverts' backdrop.</summary>
    public static readonly Colour GreenShade = new(0.01f, 0.04f, 0.03f, 0.45f);

    /// <summary>The empty part of a progress bar.</summary>
    public static readonly Colour Track = new(0.01f, 0.05f, 0.03f, 0.8f);
}

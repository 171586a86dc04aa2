using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The colours of the dusk rainforest that text and plain shapes are drawn in.</summary>
public static class Palette
{
    public static readonly Colour Gold = new(0.96f, 0.80f, 0.33f);
    public static readonly Colour PaleGold = new(1f, 0.92f, 0.66f);
    public static readonly Colour Cream = new(0.98f, 0.95f, 0.86f);
    public static readonly Colour DeepGreen = new(0.03f, 0.16f, 0.10f);
    public static readonly Colour Leaf = new(0.35f, 0.72f, 0.42f);
    public static readonly Colour Night = new(0.02f, 0.06f, 0.05f);
    public static readonly Colour Shade = new(0f, 0f, 0f, 0.45f);
}

using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// The small pieces every interface layout is built from, in reference pixels: a child at a point,
/// a label (in a box it may shrink to fit), a picture or patch of colour that presses pass through,
/// and the cells of a grid. The game's layout kit, the house adverts and the gallery share them.
/// </summary>
public static class UiLayout
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="at"/> in its parent's frame.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 at)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = new Vector3(at, 0);
        return node;
    }

    /// <summary>A label; with a <paramref name="box"/> and <paramref name="shrinkToFit"/> a text too wide for it is drawn smaller.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Colour colour, Vector2 at,
        Vector2? box = null, TextAlign align = TextAlign.Centre, bool shrinkToFit = false)
    {
        var label = Place(parent, name, at).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        label.Align = align;
        if (box is { } size) label.Size = size;
        label.ShrinkToFit = shrinkToFit;
        return label;
    }

    /// <summary>A picture (or, without one, a rectangle of colour) that presses pass through.</summary>
    public static Image Decor(SceneObject parent, string name, Picture? picture, Vector2 at, Vector2 size, Colour? colour = null)
    {
        var image = Place(parent, name, at).AddComponent<Image>();
        image.Picture = picture;
        image.Size = size;
        image.Colour = colour ?? Colour.White;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>
    /// The centre of cell <paramref name="index"/> of a grid <paramref name="columns"/> wide, filled
    /// row by row from <paramref name="topLeft"/>, each cell <paramref name="cell"/> in size.
    /// </summary>
    public static Vector2 GridCell(int index, int columns, Vector2 topLeft, Vector2 cell)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        int column = index % columns, row = index / columns;
        return new Vector2(topLeft.X + (column + 0.5f) * cell.X, topLeft.Y + (row + 0.5f) * cell.Y);
    }
}

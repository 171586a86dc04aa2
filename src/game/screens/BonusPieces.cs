using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>Pieces the bonus screens' layouts share: the full-screen backdrop and the plates along the bottom.</summary>
public static class BonusPieces
{
    public const string Win = "WIN|PRÊMIO|PREMIO";
    public const string Credit = "CREDIT|CRÉDITO|CRÉDITO";
    public const string GoBack = "Press anywhere to go back|Toque em qualquer lugar para voltar|Pulsa en cualquier lugar para volver";

    /// <summary>The copy's own layer above the table, and a backdrop over the whole design that stops presses reaching the table.</summary>
    public static Image Backdrop(LayoutKit kit, SceneObject root, string picture)
    {
        root.AddComponent<Canvas>().SortOrder = 10;
        var backdrop = kit.Image(root, "Background", picture, new Vector2(400, 225), new Vector2(800, 450));
        backdrop.BlocksPointer = true;
        return backdrop;
    }

    public static TextLabel Heading(LayoutKit kit, SceneObject root, string name, string text, float y, float fontSize, Colour colour, float width = 620)
    {
        var label = kit.Label(root, name, text, fontSize, colour, new Vector2(400, y), new Vector2(width, fontSize * 1.35f));
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A plate with its caption above it; returns the label that shows the value.</summary>
    public static TextLabel Plate(LayoutKit kit, SceneObject root, string name, string caption, Vector2 at, string value = "")
    {
        const float width = 170;
        var plate = kit.Image(root, name, "ui/plate", at, new Vector2(width, 36));
        var top = kit.Label(plate.SceneObject, "Caption", caption, 13, Palette.PaleGold, new Vector2(0, -28), new Vector2(width, 17));
        top.ShrinkToFit = true;
        var label = kit.Label(plate.SceneObject, "Value", value, 22, Palette.Cream, new Vector2(0, 1), new Vector2(width - 16, 26));
        label.ShrinkToFit = true;
        return label;
    }
}

using System.Numerics;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// What the bonus screens show alike: their layer over the table, a backdrop over the whole design,
/// the title and hint lines, the win and credit plates, and the picture sets of their rounds.
/// </summary>
public static class BonusScreenParts
{
    public const string Win = "WIN|PRÊMIO|PREMIO";
    public const string Credit = "CREDIT|CRÉDITO|CRÉDITO";
    public const string BackHintText = "Press anywhere to go back|Toque em qualquer lugar para voltar|Pulsa en cualquier lugar para volver";

    /// <summary>The copy's layer: above the table (0), below the house adverts (1000).</summary>
    public static void Layer(SceneObject root) => root.AddComponent<Canvas>().SortOrder = 10;

    /// <summary>A full-screen backdrop picture that also keeps presses off the table beneath.</summary>
    public static Image Backdrop(LayoutKit kit, SceneObject parent, string name, string picture, Vector2 at)
    {
        var image = kit.Image(parent, name, picture, at, Canvas.ReferenceSize);
        image.BlocksPointer = true;
        return image;
    }

    public static void Title(LayoutKit kit, SceneObject root, string text)
    {
        var title = kit.Label(root, "Title", text, 34, Palette.Gold, new Vector2(400, 34), new Vector2(520, 44));
        title.ShrinkToFit = true;
    }

    /// <summary>A hint line under the title, hidden unless <paramref name="shown"/>.</summary>
    public static SceneObject Hint(LayoutKit kit, SceneObject root, string name, string text, bool shown)
    {
        var hint = kit.Label(root, name, text, 19, Palette.Cream, new Vector2(400, 74), new Vector2(520, 26));
        hint.ShrinkToFit = true;
        hint.SceneObject.SetActive(shown);
        return hint.SceneObject;
    }

    /// <summary>A line of text across the screen at height <paramref name="y"/>, shrinking to fit its width.</summary>
    public static TextLabel Heading(LayoutKit kit, SceneObject root, string name, string text, float y, float fontSize, Colour colour, float width = 620)
    {
        var label = kit.Label(root, name, text, fontSize, colour, new Vector2(400, y), new Vector2(width, fontSize * 1.35f));
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>The credit plate at the bottom left and the win plate at the bottom right; returns their values.</summary>
    public static (TextLabel Credit, TextLabel Win) Plates(LayoutKit kit, SceneObject root)
    {
        var credit = Plate(kit, root, "CreditPlate", Credit, new Vector2(110, 418), 180);
        var win = Plate(kit, root, "WinPlate", Win, new Vector2(690, 418), 180);
        return (credit, win);
    }

    /// <summary>A plate with its caption above it; returns the label that shows the value.</summary>
    public static TextLabel Plate(LayoutKit kit, SceneObject root, string name, string caption, Vector2 at, float width, string value = "")
    {
        const float height = 36;
        var plate = kit.Image(root, name, "ui/plate", at, new Vector2(width, height));
        var label = kit.Label(plate.SceneObject, "Caption", caption, 13, Palette.PaleGold, new Vector2(0, -height / 2 - 9), new Vector2(width, 16));
        label.ShrinkToFit = true;
        var shown = kit.Label(plate.SceneObject, "Value", value, 22, Palette.Cream, new Vector2(0, 1), new Vector2(width - 16, 26));
        shown.ShrinkToFit = true;
        plate.SceneObject.AddComponent<TextSize>();
        return shown;
    }

    /// <summary>
    /// Pictures on a picture holder of this layer are as large in the world as their pixels ÷
    /// pixels-per-unit: this many per unit draws one picture pixel on one design pixel.
    /// </summary>
    public static float OnePixelPerPixel => 1 / Canvas.WorldUnitsPerPixel(LayoutKit.CameraSize);

    public static Picture[] Pictures(LayoutKit kit, string prefix, int first, int count)
    {
        var pictures = new Picture[count];
        for (int i = 0; i < count; i++) pictures[i] = kit.Picture(prefix + (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return pictures;
    }
}

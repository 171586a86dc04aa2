using System.Numerics;
using Selva.Engine;
using Selva.Game.Accessibility;
using Selva.Game.Bonus;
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
        var credit = CreditPlate(kit, root, new Vector2(110, 418), 180);
        var win = Plate(kit, root, "WinPlate", Win, new Vector2(690, 418), 180);
        return (credit, win);
    }

    /// <summary>
    /// The credit plate of a round's screen: it draws the table's credit as the session holds it; the
    /// label it returns, the round's own plate, keeps its value undrawn beneath.
    /// </summary>
    public static TextLabel CreditPlate(LayoutKit kit, SceneObject root, Vector2 at, float width)
    {
        var own = Plate(kit, root, "CreditPlate", Credit, at, width);
        own.Enabled = false;
        var shown = kit.Label(own.SceneObject.Parent!, "Shown", "", own.FontSize, own.Colour, new Vector2(own.SceneObject.LocalPosition.X, own.SceneObject.LocalPosition.Y), own.Size);
        shown.ShrinkToFit = true;
        shown.SceneObject.AddComponent<ShownCredit>().Value = shown;
        return own;
    }

    /// <summary>A plate with its caption above it; returns the label that shows the value.</summary>
    public static TextLabel Plate(LayoutKit kit, SceneObject root, string name, string caption, Vector2 at, float width, string value = "")
    {
        const float height = 36;
        var plate = kit.Image(root, name, "ui/plate", at, new Vector2(width, height));
        var label = kit.Label(plate.SceneObject, "Caption", caption, 13, Palette.PaleGold, new Vector2(0, -height / 2 - 9), new Vector2(width, 16));
        label.ShrinkToFit = true;
        // Inside the glass, clear of the rim and end caps (9 of the plate's 180 units a side).
        var shown = kit.Label(plate.SceneObject, "Value", value, 22, Palette.Cream, new Vector2(0, 1), new Vector2(width - 20, 26));
        shown.ShrinkToFit = true;
        plate.SceneObject.AddComponent<TextSize>();
        return shown;
    }

    /// <summary>
    /// The badge by a round's prizes ("× 3" on a small plate, its caption above it), read from the
    /// engine by <paramref name="factor"/> and <paramref name="prize"/> (see <see cref="PrizeBadge"/>).
    /// </summary>
    public static PrizeBadge Badge(LayoutKit kit, SceneObject root, Vector2 at, Func<Slot, long> factor, Func<Slot, long> prize,
        string? caption = null, float width = 130)
    {
        const float height = 36;
        var plate = kit.Image(root, "Badge", "ui/plate", at, new Vector2(width, height));
        plate.Enabled = false;
        var badge = plate.SceneObject.AddComponent<PrizeBadge>();
        badge.Plate = plate;
        badge.Caption = kit.Label(plate.SceneObject, "Caption", "", 13, Palette.PaleGold, new Vector2(0, -height / 2 - 9), new Vector2(width + 40, 16));
        badge.Caption.ShrinkToFit = true;
        badge.Value = kit.Label(plate.SceneObject, "Value", "", 22, Palette.Gold, new Vector2(0, 1), new Vector2(width - 16, 26));
        badge.Value.ShrinkToFit = true;
        badge.Factor = factor;
        badge.Base = prize;
        if (caption is not null) badge.CaptionText = caption;
        return badge;
    }

    /// <summary>The round's name and one line of how it plays, across the middle as the round opens; it fades out and takes no press.</summary>
    public static RoundIntro Intro(LayoutKit kit, SceneObject root, string name, string howTo)
    {
        var strip = kit.Fill(root, "Intro", new Vector2(400, 225), new Vector2(660, 104), Palette.Night.WithAlpha(0.8f));
        strip.BlocksPointer = false;
        var intro = strip.SceneObject.AddComponent<RoundIntro>();
        intro.Strip = strip;
        intro.Title = kit.Label(strip.SceneObject, "Title", name, 40, Palette.Gold, new Vector2(0, -18), new Vector2(620, 50), shrinkToFit: true);
        intro.Line = kit.Label(strip.SceneObject, "HowTo", howTo, 19, Palette.Cream, new Vector2(0, 28), new Vector2(620, 26), shrinkToFit: true);
        return intro;
    }

    /// <summary>What each prize of rounds 1 to 4 is multiplied by: the round's multiplier times the bet.</summary>
    public static long RoundFactor(Slot slot) => (long)slot.getBonusMultiplier() * slot.getBet();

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

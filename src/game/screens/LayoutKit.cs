using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The building blocks every screen layout uses: camera and backdrop, the interface layer, pictures,
/// labels (translated when they hold "English|Portuguese|Spanish", shrinking to fit their box when
/// asked) and buttons with their looks. The plain pieces, grid cells among them, are the platform's
/// <see cref="UiLayout"/>, which the house adverts and the gallery build with too.
/// </summary>
public sealed class LayoutKit(Scene scene, GameServices services)
{
    public const float CameraSize = 5;

    public Scene Scene { get; } = scene;
    public GameServices Services { get; } = services;

    public Picture Picture(string name) => Services.Pictures[name];

    /// <summary>The main camera and, behind everything, a backdrop that spans its whole view.</summary>
    public void Backdrop(string picture)
    {
        var camera = Scene.Create("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Palette.Night;

        var backdrop = Scene.Create("Background");
        var sprite = backdrop.AddComponent<SpriteRenderer>();
        sprite.Picture = Picture(picture);
        sprite.PixelsPerUnit = sprite.Picture.Height / (2 * CameraSize);   // exactly the camera's height
        backdrop.AddComponent<WidthResize>();
    }

    /// <summary>An interface layer in design pixels, origin at the top left.</summary>
    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = Scene.Create(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public SceneObject Group(SceneObject parent, string name, Vector2 at) => UiLayout.Place(parent, name, at);

    /// <summary>A picture; its size is the picture's own unless one is given.</summary>
    public Image Image(SceneObject parent, string name, string picture, Vector2 at, Vector2? size = null)
    {
        var node = Group(parent, name, at);
        var image = node.AddComponent<Image>();
        image.Picture = Picture(picture);
        image.Size = size ?? new Vector2(image.Picture.Width, image.Picture.Height);
        return image;
    }

    /// <summary>A plain rectangle of colour.</summary>
    public Image Fill(SceneObject parent, string name, Vector2 at, Vector2 size, Colour colour) =>
        UiLayout.Decor(parent, name, null, at, size, colour);

    /// <summary>A label (see <see cref="UiLayout.Label"/>), translated when it holds "English|Portuguese|Spanish".</summary>
    public TextLabel Label(SceneObject parent, string name, string text, float fontSize, Colour colour, Vector2 at,
        Vector2? box = null, TextAlign align = TextAlign.Centre, bool shrinkToFit = false)
    {
        var label = UiLayout.Label(parent, name, text, fontSize, colour, at, box, align, shrinkToFit);
        if (text.Contains('|'))
            label.SceneObject.AddComponent<Translate>();
        return label;
    }

    /// <summary>A button drawn with "<paramref name="look"/>_normal" and its hover, pressed and disabled pictures.</summary>
    public Button Button(SceneObject parent, string name, string look, string text, Vector2 at, Action onClick,
        Vector2? size = null, float fontSize = 24, InputAction? shortcut = null, Colour? textColour = null)
    {
        var image = Image(parent, name, $"ui/{look}_normal", at, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.Size = image.Size;
        button.Shortcut = shortcut;
        button.AddHandler(onClick);
        if (text.Length > 0)
            Label(image.SceneObject, "Text", text, fontSize, textColour ?? (look.Contains("gold") ? Palette.DeepGreen : Palette.PaleGold),
                new Vector2(0, 1));
        return button;
    }

    /// <summary>The top-left way back of the smaller screens, in the look of their other buttons; ESC presses it.</summary>
    public Button BackButton(SceneObject parent, Action onClick) =>
        Button(parent, "BackButton", "button_green", "< BACK|< VOLTAR|< VOLVER", new Vector2(76, 32), onClick,
            new Vector2(128, 44), fontSize: 18, shortcut: GameKey.Back);

    /// <summary>A gold-framed plate with a caption above it; returns the label that shows the value.</summary>
    public TextLabel Plate(SceneObject parent, string name, string caption, Vector2 at, Vector2? size = null, float fontSize = 24)
    {
        var plate = Image(parent, name, "ui/plate", at, size);
        Label(plate.SceneObject, "Caption", caption, 14, Palette.PaleGold, new Vector2(0, -plate.Size.Y / 2 - 10));
        return Label(plate.SceneObject, "Value", "", fontSize, Palette.Cream, new Vector2(0, 1));
    }
}

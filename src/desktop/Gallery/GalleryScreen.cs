/*
 * Builds the gallery's whole scene in one call to Layout: camera, background and title first, then
 * the pages, then the two buttons and the pager that is given them all. Pages go into one list in
 * a fixed order: pictures in groups of PerPage, the font page, and the sound page only when a
 * catalogue is given. The helpers each add their objects under the parent they receive and keep
 * nothing, so the class has no state between calls. After Layout, the button handlers act through
 * GalleryPager and, on the sound page, GallerySoundBoard.
 */
using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Desktop.Gallery;

/// <summary>
/// A screen that shows every picture of the art folder, page by page, with its name and size,
/// and a last page with the font at the sizes the game uses: the place to check new art in its
/// real surroundings, and, when a sound catalogue is given, a page that plays every sound.
/// SPACE turns to the next page, ESC back.
/// </summary>
public static class GalleryScreen
{
    public const string Name = "Gallery";

    public const int Columns = 6;
    /// <summary>
    /// Changing Columns rescales the cells, since AddCell divides 760 by it, but the cell height is
    /// fixed at 106, so a larger Rows makes the grid taller and pushes it towards the buttons at y
    /// 418.
    /// </summary>
    public const int Rows = 3;
    public const int PerPage = Columns * Rows;

    /// <summary>
    /// FontPage stacks these in order, each taking 1.2 times its size plus 6, so the six need 218.4
    /// units of a panel 330 high; a further large size could run off its lower edge.
    /// </summary>
    public static readonly int[] FontSizes = [12, 16, 20, 24, 32, 48];

    public const string FontSample = "Ação, Ñandú! ¿Qué tal? ÉÇÃÕÁÍÓÚ 0123456789";

    /// <summary>The sample at a size: shorter at the large sizes, so that every line fits the panel.</summary>
    public static string SampleAt(int size) => size switch
    {
        <= 20 => FontSample,
        <= 32 => "Ação, Ñandú! ¿Qué tal? ÉÇÃÕ",
        _ => "Ñandú! ¿Qué? ÇÃÕ",
    };

    const string Background = "backgrounds/dusk";
    const string Ribbon = "ui/ribbon";
    const string Panel = "ui/panel";
    const string NextButton = "ui/button_gold_normal";
    const string PreviousButton = "ui/button_green_normal";

    public static void Layout(Scene scene, IReadOnlyList<Picture> pictures, SoundCatalog? sounds = null)
    {
        // The match is on the full name with its folder, exact in case, and the first one wins. A
        // missing picture gives null rather than an error, so the gallery still builds with
        // incomplete art.
        Picture? Named(string name) => pictures.FirstOrDefault(p => p.Name == name);

        var cameraObject = scene.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = Canvas.ReferenceHeight / 200f;
        camera.Background = Palette.Forest;

        var root = scene.Create("Canvas");
        root.AddComponent<Canvas>().Camera = camera;

        var background = UiLayout.Place(root, "Background", new Vector2(400, 225));
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Picture = Named(Background);
        backgroundImage.Size = Canvas.ReferenceSize;
        backgroundImage.BlocksPointer = false;
        if (backgroundImage.Picture is null) backgroundImage.Colour = camera.Background;

        var title = UiLayout.Place(root, "Title", new Vector2(400, 34));
        var ribbon = title.AddComponent<Image>();
        ribbon.Picture = Named(Ribbon);
        ribbon.Size = new Vector2(330, 66);
        UiLayout.Label(title, "Text", "Selva · gallery", 24, Palette.Parchment, new Vector2(0, -3), new Vector2(240, 40));

        var pages = new List<SceneObject>();
        int pictureCount = pictures.Count;
        // With 40 pictures, start takes 0, 18 and 36, giving pages of 18, 18 and 4. With none the
        // loop adds no page, and the font page comes first.
        for (int start = 0, pageIndex = 0; start < pictureCount; start += PerPage, pageIndex++)
        {
            var page = root.AddChild($"Page {pageIndex + 1}");
            for (int i = start; i < Math.Min(start + PerPage, pictureCount); i++)
                AddCell(page, i - start, pictures[i]);
            pages.Add(page);
        }
        pages.Add(FontPage(root, Named(Panel)));
        // One source serves both the clip buttons of the sound page and the pager's click, so it
        // is created even without a catalogue.
        var effects = root.AddComponent<AudioSource>();
        // The two pictures have the same type, so swapping them would still compile: the green one
        // is for the clips, the gold one for the stop button.
        if (sounds is not null) pages.Add(SoundPage(root, sounds, effects, Named(PreviousButton), Named(NextButton)));

        var bar = root.AddChild("Controls");
        var previous = AddButton(bar, "Previous", new Vector2(230, 418), Named(PreviousButton), "Previous", Palette.Parchment);
        var next = AddButton(bar, "Next", new Vector2(570, 418), Named(NextButton), "Next", Palette.Umber);
        previous.Shortcut = GameKey.Back;
        next.Shortcut = GameKey.Main;
        var pageLabel = UiLayout.Label(bar, "Page", "", 18, Palette.Parchment, new Vector2(400, 418), new Vector2(140, 30));

        // The pager comes after the pages, buttons and label because it holds references to them;
        // the click handlers can only be attached once it exists.
        var pager = root.AddComponent<GalleryPager>();
        pager.Pages = pages;
        pager.PreviousButton = previous;
        pager.NextButton = next;
        pager.PageLabel = pageLabel;
        pager.Sound = effects;
        pager.Click = sounds?.Clip(ClipNames.ButtonClick);
        previous.AddHandler(pager.OnPreviousClick);
        next.AddHandler(pager.OnNextClick);
        // Comes last, when the pager has its pages, buttons, label and sound.
        pager.Show(0);
    }

    static Button AddButton(SceneObject parent, string name, Vector2 at, Picture? picture, string text, Colour textColour)
    {
        var node = UiLayout.Place(parent, name, at);
        var image = node.AddComponent<Image>();
        image.Picture = picture;
        image.Size = new Vector2(170, 51);
        var button = node.AddComponent<Button>();
        UiLayout.Label(node, "Text", text, 22, textColour, new Vector2(0, -2), new Vector2(150, 36));
        return button;
    }

    /// <summary>One picture fitted into its cell, keeping its shape, with its name and size below.</summary>
    static void AddCell(SceneObject page, int slot, Picture picture)
    {
        const float cellWidth = 760f / Columns, cellHeight = 106;
        var centre = UiLayout.GridCell(slot, Columns, new Vector2(20, 57), new Vector2(cellWidth, cellHeight));
        var cell = UiLayout.Place(page, $"Cell {slot}", centre);

        UiLayout.Decor(cell, "Frame", null, new Vector2(0, 6), new Vector2(cellWidth - 8, cellHeight - 6), Palette.Shade with { A = 0.28f });

        // The tighter of the two limits wins, and small pictures are enlarged as well. A 200×200
        // picture gets min(0.553, 0.35) = 0.35 and is drawn 70×70; its lower edge, 35 below the
        // centre, stays above the name's box, which starts at 37.
        float fit = MathF.Min((cellWidth - 16) / picture.Width, 70f / picture.Height);
        var image = cell.AddComponent<Image>();
        image.Picture = picture;
        image.Size = new Vector2(picture.Width, picture.Height) * fit;
        image.BlocksPointer = false;

        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        string shortName = picture.Name[(picture.Name.LastIndexOf('/') + 1)..];
        UiLayout.Label(cell, "Name", $"{shortName}\n{picture.Width}×{picture.Height}", 10, Palette.Parchment, new Vector2(0, 49), new Vector2(cellWidth - 6, 24));
    }

    /// <summary>
    /// Needs a scene whose Host can already measure text, as the labels are sized while the page is
    /// built.
    /// </summary>
    static SceneObject SoundPage(SceneObject root, SoundCatalog sounds, AudioSource effects, Picture? button, Picture? stopButton)
    {
        var page = root.AddChild("Sounds");
        var board = page.AddComponent<GallerySoundBoard>();
        // The board's Play returns without a sound while its catalogue or either source is unset,
        // so all three are assigned here.
        board.Sounds = sounds;
        board.Effects = effects;
        board.Loops = page.AddChild("Loops").AddComponent<AudioSource>();

        const int columns = 4;
        for (int i = 0; i < SoundCatalog.Names.Count; i++)
        {
            // Declared inside the loop so that each button's handler captures its own name; one
            // variable shared by the loop would make all of them play the last clip.
            string name = SoundCatalog.Names[i];
            var at = UiLayout.GridCell(i, columns, new Vector2(20, 70), new Vector2(190, 44));
            var node = UiLayout.Place(page, name, at);
            var image = node.AddComponent<Image>();
            image.Picture = button;
            image.Size = new Vector2(176, 40);
            node.AddComponent<Button>().AddHandler(() => board.Play(name));
            // Long names shrink to fit their button, measured with the font that draws them.
            float width = root.Scene.Host.TextMeasure.Measure(name, 15).X;
            // A name 208 wide at size 15 is drawn at 15 × 156 / 208 = 11.25, which brings it to
            // about 156, just inside the label's 160.
            float size = width > 156 ? 15 * 156 / width : 15;
            UiLayout.Label(node, "Text", name, size, Palette.Parchment, new Vector2(0, -2), new Vector2(160, 24));
        }

        // At the right of the last row, clear of the clips' grid however far it runs.
        var stop = UiLayout.Place(page, "Stop", new Vector2(690, 356));
        var stopImage = stop.AddComponent<Image>();
        stopImage.Picture = stopButton;
        stopImage.Size = new Vector2(150, 44);
        stop.AddComponent<Button>().AddHandler(board.OnStopClick);
        UiLayout.Label(stop, "Text", "Stop loops", 18, Palette.Umber, new Vector2(0, -2), new Vector2(140, 28));
        return page;
    }

    static SceneObject FontPage(SceneObject root, Picture? panelPicture)
    {
        var page = root.AddChild("Font");
        var panel = UiLayout.Place(page, "Panel", new Vector2(400, 222));
        var image = panel.AddComponent<Image>();
        image.Picture = panelPicture;
        image.Size = new Vector2(600, 330);
        float y = -122;
        foreach (int size in FontSizes)
        {
            // Here y is the top of the line: the label is centred 0.6 of the size below it, half
            // its height of 1.2 times the size.
            UiLayout.Label(panel, $"Size {size}", $"{size}  {SampleAt(size)}", size, Palette.Parchment, new Vector2(0, y + size * 0.6f), new Vector2(540, size * 1.2f));
            y += size * 1.2f + 6;
        }
        return page;
    }
}

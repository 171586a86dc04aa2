/*
 * Builds the sound and gear controls in a screen's corner and, on a canvas of its own, the
 * settings panel, the key list and the play limits page. Build creates the corner first, then the
 * panels, and links them: the corner holds the panel and the key list, and the panel holds the key
 * list and the limits page, so its buttons can reach both. The panel and the key list are wired
 * while active and switched off last. Round, Row and Small make the buttons, and handlers belong
 * to the components, so no setting is read or changed here.
 */
using Selva.Game.Keys;
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Auto;
using Selva.Game.Limits;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The settings as the menu and the table both show them: the sound switch and the gear by the
/// screen's corner, and, on a layer above the screen, the settings panel and the list of keys.
/// </summary>
public static class SettingsLayout
{
    public const string LayerName = "SettingsLayer";
    public const int LayerSortOrder = 500;   // over the screen and its bonus panels, under the house adverts

    public const string GearGlyph = "ui/glyph_gear";
    public const string SoundGlyph = "ui/glyph_sound";
    public const string SoundOffGlyph = "ui/glyph_sound_off";

    /// <summary>The two round controls under <paramref name="parent"/>, and the layer with the panels they open.</summary>
    public static SettingsCorner Build(LayoutKit kit, SceneObject parent, Vector2 soundAt, Vector2 gearAt)
    {
        var corner = kit.Group(parent, "SettingsCorner", Vector2.Zero).AddComponent<SettingsCorner>();
        // Both pictures are kept on the corner, so the one glyph image handed over below can be
        // switched between them without the kit.
        corner.SoundOnGlyph = kit.Picture(SoundGlyph);
        corner.SoundOffGlyph = kit.Picture(SoundOffGlyph);
        corner.SoundButton = Round(kit, corner.SceneObject, "SoundButton", SoundGlyph, soundAt, corner.OnSoundClick, GameActions.Sound, out var glyph);
        corner.SoundGlyph = glyph;
        // The gear's picture stays the same, so its glyph is dropped, while the sound button's is
        // kept.
        corner.Gear = Round(kit, corner.SceneObject, "SettingsButton", GearGlyph, gearAt, corner.OnGearClick, GameActions.Settings, out _);

        var layer = kit.Canvas(LayerName, LayerSortOrder);
        corner.Panel = Panel(kit, layer);
        corner.Help = Help(kit, layer);
        corner.Panel.Help = corner.Help;
        // Comes after the panel because the page is built with a reference to it; the panel in
        // turn gets the finished page.
        corner.Panel.Limits = PlayLimitsLayout.BuildPage(kit, layer, corner.Panel);
        return corner;
    }

    /// <summary>
    /// Makes a button without words and lays a 20 by 20 glyph on its 36 by 36 face. A null key
    /// means no shortcut.
    /// </summary>
    static Button Round(LayoutKit kit, SceneObject parent, string name, string picture, Vector2 at, Action onClick, InputAction? key, out Image glyph)
    {
        var button = kit.Button(parent, name, "button_round", "", at, onClick, new Vector2(36, 36), shortcut: key);
        glyph = kit.Image(button.SceneObject, "Glyph", picture, Vector2.Zero, new Vector2(20, 20));
        // The glyph covers the middle of the button, so it must let the pointer through for a
        // press there to reach the button.
        glyph.BlocksPointer = false;
        return button;
    }

    /// <summary>A shade that stops every press to the screen, and the panel with the switches on it.</summary>
    static SettingsPanel Panel(LayoutKit kit, SceneObject layer)
    {
        var shade = Shade(kit, layer, "SettingsPanel");
        var settings = shade.SceneObject.AddComponent<SettingsPanel>();
        settings.OnLook = kit.Picture("ui/button_gold_normal");
        settings.OffLook = kit.Picture("ui/button_green_normal");

        var panel = kit.Image(shade.SceneObject, "Panel", "ui/panel", Vector2.Zero, new Vector2(520, 440)).SceneObject;
        Fit(kit.Label(panel, "Title", "SETTINGS|AJUSTES|AJUSTES", 26, Palette.Gold, new Vector2(0, -160), new Vector2(400, 30)));

        // Rows stand 34 apart, from -122 to 48, and the language caption follows at 78. One more
        // row at that step would land at 82, on top of the caption.
        settings.SoundSwitch = Row(kit, panel, "Sound", "SOUND EFFECTS|EFEITOS SONOROS|EFECTOS DE SONIDO", -122, settings.OnSoundClick, GameActions.Sound);
        settings.MusicSwitch = Row(kit, panel, "Music", "MUSIC|MÚSICA|MÚSICA", -88, settings.OnMusicClick, null);
        settings.TurboSwitch = Row(kit, panel, "Turbo", "TURBO SPINS|GIROS TURBO|TIRADAS TURBO", -54, settings.OnTurboClick, null);
        settings.CalmMotionSwitch = Row(kit, panel, "CalmMotion", "CALM MOTION|MOVIMENTO CALMO|MOVIMIENTO SUAVE", -20, settings.OnCalmMotionClick, null);
        settings.SafeLinesSwitch = Row(kit, panel, "SafeLines", "COLOUR-SAFE LINES|LINHAS EM CORES SEGURAS|LÍNEAS EN COLORES SEGUROS", 14, settings.OnSafeLinesClick, null);
        settings.LargeTextSwitch = Row(kit, panel, "LargeText", "LARGE TEXT|TEXTO GRANDE|TEXTO GRANDE", 48, settings.OnLargeTextClick, null);

        Fit(kit.Label(panel, "LanguageCaption", "LANGUAGE|IDIOMA|IDIOMA", 18, Palette.Cream, new Vector2(-100, 78), new Vector2(240, 24), TextAlign.Left));
        // The order is a contract with OnLanguageClick, which gets only the index: 0 is the
        // system's language, then English, Portuguese and Spanish. Language names carry no bars,
        // so they read the same whatever language is chosen.
        string[] names = ["SYSTEM|SISTEMA|SISTEMA", "ENGLISH", "PORTUGUÊS", "ESPAÑOL"];
        settings.LanguageButtons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A copy for each turn of the loop. The handlers run later and would otherwise share
            // i, which is 4 by then, so every button would pass 4.
            int index = i;
            settings.LanguageButtons[i] = Small(kit, panel, $"Language{i}", names[i], new Vector2(-165 + 110 * i, 108), new Vector2(102, 32), 14,
                () => settings.OnLanguageClick(index), null);
        }

        Small(kit, panel, "KeysButton", "KEYS|TECLAS|TECLAS", new Vector2(-156, 148), new Vector2(136, 34), 18, settings.OnKeysClick, null);
        Small(kit, panel, "PlayLimitsButton", "PLAY LIMITS|LIMITES DE JOGO|LÍMITES DE JUEGO", new Vector2(0, 148), new Vector2(136, 34), 16, settings.OnPlayLimitsClick, null);
        Small(kit, panel, "CloseButton", "CLOSE|FECHAR|CERRAR", new Vector2(156, 148), new Vector2(136, 34), 18, settings.Close, GameKey.Back);

        shade.SceneObject.SetActive(false);
        return settings;
    }

    /// <summary>The list of keys: a press anywhere on it, ESC or F1 closes it.</summary>
    static HelpOverlay Help(LayoutKit kit, SceneObject layer)
    {
        var shade = Shade(kit, layer, "HelpOverlay");
        var help = shade.SceneObject.AddComponent<HelpOverlay>();
        // The button sits on the shade itself and takes its full size, so the whole 800 by 450
        // area closes the list.
        var anywhere = shade.SceneObject.AddComponent<Button>();
        anywhere.Size = shade.Size;
        anywhere.Shortcut = GameActions.Help;
        anywhere.AddHandler(help.Close);

        // The frame ends above the menu's banner (the bottom 50 pixels).
        var panel = kit.Image(shade.SceneObject, "Panel", "ui/panel", new Vector2(0, -24), new Vector2(640, 372)).SceneObject;
        Fit(kit.Label(panel, "Title", "KEYS|TECLAS|TECLAS", 24, Palette.Gold, new Vector2(0, -128), new Vector2(400, 28)));
        // Keys, the gamepad's buttons, what they do: the rows share the height between title and CLOSE.
        int rows = HelpOverlay.Lines.Length;
        // Up to 11 rows keep the step of 19; beyond that, 200 units are shared out: 21 rows give
        // 200 / 20 = 10. The last row thus never goes below y 100, clear of CLOSE, which begins at
        // 113. Math.Max keeps the divisor at 1 or more when there is one row or none.
        float step = MathF.Min(19, 200f / Math.Max(1, rows - 1));
        for (int i = 0; i < rows; i++)
        {
            var line = HelpOverlay.Lines[i];
            float y = -100 + step * i;
            // The box shrinks with the step, so crowded rows get smaller text instead of
            // overlapping.
            float height = MathF.Min(18, step);
            Fit(kit.Label(panel, $"Keys{i}", line.Keys, 14, Palette.Gold, new Vector2(-185, y), new Vector2(180, height), TextAlign.Right));
            // A row without a gamepad button has a null Pad and gets no label in that column.
            if (line.Pad is { } pad)
                Fit(kit.Label(panel, $"Pad{i}", pad, 14, Palette.PaleGold, new Vector2(-50, y), new Vector2(80, height)));
            Fit(kit.Label(panel, $"Does{i}", line.Does, 14, Palette.Cream, new Vector2(135, y), new Vector2(274, height), TextAlign.Left));
        }
        Small(kit, panel, "CloseButton", "CLOSE|FECHAR|CERRAR", new Vector2(0, 128), new Vector2(140, 30), 16, help.Close, GameKey.Back);

        shade.SceneObject.SetActive(false);
        return help;
    }

    /// <summary>
    /// Covers 800 by 450 from its centre at (400, 225), so whatever is placed on it counts from the
    /// middle of the screen.
    /// </summary>
    static Image Shade(LayoutKit kit, SceneObject layer, string name)
    {
        var shade = kit.Fill(layer, name, new Vector2(400, 225), new Vector2(800, 450), Palette.Night.WithAlpha(0.7f));
        shade.BlocksPointer = true;
        return shade;
    }

    /// <summary>A caption on the left and its on/off switch on the right.</summary>
    static Button Row(LayoutKit kit, SceneObject panel, string name, string caption, float y, Action onClick, InputAction? key)
    {
        Fit(kit.Label(panel, $"{name}Caption", caption, 18, Palette.Cream, new Vector2(-100, y), new Vector2(240, 24), TextAlign.Left));
        // Each switch starts with the Off text whatever the setting is; showing the real state is
        // left to the SettingsPanel that keeps the button.
        return Small(kit, panel, $"{name}Switch", SettingsPanel.Off, new Vector2(140, y), new Vector2(150, 30), 16, onClick, key);
    }

    static Button Small(LayoutKit kit, SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Action onClick, InputAction? key)
    {
        var button = kit.Button(parent, name, "button_green", text, at, onClick, size, fontSize: fontSize, shortcut: key);
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        // Leaves 8 free at each side and 6 above and below: a 136 by 34 button gets a text box of
        // 120 by 22.
        label.Size = new Vector2(size.X - 16, size.Y - 12);
        label.ShrinkToFit = true;
        return button;
    }

    /// <summary>
    /// Only allows shrinking; the limit is the box given to kit.Label, so the size passed there
    /// matters.
    /// </summary>
    static TextLabel Fit(TextLabel label)
    {
        label.ShrinkToFit = true;
        return label;
    }
}

using Selva.Game.Accessibility;
using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// The settings over the menu or the table: sound effects, music, turbo and the accessibility switches, the language,
/// and the ways to the list of keys and to the play limits. Every switch is written to the preferences at once, so it takes
/// effect at the next sound or spin and is there after a restart.
/// </summary>
public sealed class SettingsPanel : OverlayPanel
{
    public const string On = "ON|LIGADO|ACTIVADO";
    public const string Off = "OFF|DESLIGADO|DESACTIVADO";

    public Button? SoundSwitch;
    public Button? MusicSwitch;
    public Button? TurboSwitch;
    public Button? CalmMotionSwitch;
    public Button? SafeLinesSwitch;
    public Button? LargeTextSwitch;

    /// <summary>The system's language first, then English, Portuguese and Spanish, as <see cref="LanguageCodes"/> orders them.</summary>
    public Button[] LanguageButtons = [];

    public static readonly string?[] LanguageCodes = [null, "en", "pt", "es"];

    /// <summary>The looks of a switch that is on (or a chosen language) and of one that is off.</summary>
    public Picture? OnLook;
    public Picture? OffLook;

    public HelpOverlay? Help;

    /// <summary>The page of reminders and limits.</summary>
    public PlayLimitsPage? Limits;

    protected override void Start() => Refresh();

    protected override void Opened() => Refresh();

    public void OnSoundClick()
    {
        Switches.Toggle(Root, GameManager.SoundKey);
        Root.PlayButtonClick();   // heard only when the effects are now on
        Refresh();
    }

    public void OnMusicClick()
    {
        Root.PlayButtonClick();
        Switches.Toggle(Root, GameManager.MusicKey);
        Refresh();
    }

    public void OnTurboClick()
    {
        Root.PlayButtonClick();
        Switches.Toggle(Root, GameManager.TurboKey);
        Refresh();
    }

    public void OnCalmMotionClick() => Flip(Access.CalmMotionKey);
    public void OnSafeLinesClick() => Flip(Access.SafeLinesKey);
    public void OnLargeTextClick() => Flip(Access.LargeTextKey);

    private void Flip(string key)
    {
        Root.PlayButtonClick();
        Switches.Toggle(Root, key);
        Refresh();
    }

    public void OnLanguageClick(int index)
    {
        Root.PlayButtonClick();
        GameLanguage.Choose(Root, LanguageCodes[index]);
        Refresh();
    }

    public void OnKeysClick() => Help?.Open();

    public void OnPlayLimitsClick() => Limits?.Open();

    /// <summary>Each switch and language button shows what holds now, in the language of now.</summary>
    public void Refresh()
    {
        var root = Root;
        Show(SoundSwitch, Switches.IsOn(root, GameManager.SoundKey));
        Show(MusicSwitch, Switches.IsOn(root, GameManager.MusicKey));
        Show(TurboSwitch, Switches.IsOn(root, GameManager.TurboKey));
        Show(CalmMotionSwitch, Switches.IsOn(root, Access.CalmMotionKey));
        Show(SafeLinesSwitch, Switches.IsOn(root, Access.SafeLinesKey));
        Show(LargeTextSwitch, Switches.IsOn(root, Access.LargeTextKey));
        var chosen = InForce(root.LanguageChoice, root.Services.DeviceLanguage ?? SystemLanguage.Detect(), Host.SystemLanguage);
        for (int i = 0; i < LanguageButtons.Length && i < LanguageCodes.Length; i++)
            Look(LanguageButtons[i], LanguageCodes[i] == chosen);
    }

    /// <summary>
    /// The language button to light: the saved choice while it is the language in force; when the
    /// command line put another in force, that one.
    /// </summary>
    public static string? InForce(string? choice, string device, string inForce) =>
        (choice ?? device) == inForce ? choice : Array.Find(LanguageCodes, c => c == inForce) ?? choice;

    private void Show(Button? toggle, bool on)
    {
        if (toggle is null) return;
        Look(toggle, on);
        if (toggle.SceneObject.FindChild("Text")?.GetComponent<TextLabel>() is { } label)
            label.Text = Translate.Pick(on ? On : Off, Translate.LanguageOf(Host.SystemLanguage));
    }

    private void Look(Button button, bool on)
    {
        if (button.GetComponent<Image>() is { } image && (on ? OnLook : OffLook) is { } look)
            image.Picture = look;
        if (button.SceneObject.FindChild("Text")?.GetComponent<TextLabel>() is { } label)
            label.Colour = on ? Screens.Palette.DeepGreen : Screens.Palette.PaleGold;
    }
}

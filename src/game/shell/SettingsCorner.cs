using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// The two round controls by a screen's corner: the sound switch (S), whose glyph shows whether the
/// effects are on, and the gear that opens the settings. F1 opens the list of keys from here, when
/// a click could reach the gear: nothing covers it and it is shown.
/// </summary>
public sealed class SettingsCorner : Component
{
    public Button? Gear;
    public Button? SoundButton;
    public Image? SoundGlyph;
    public Picture? SoundOnGlyph;
    public Picture? SoundOffGlyph;
    public SettingsPanel? Panel;
    public HelpOverlay? Help;

    private GameManager? _gm;

    protected override void Start()
    {
        _gm = GameManager.Of(this);
        ShowSound();
    }

    protected override void Update()
    {
        ShowSound();
        if (Input.KeyPressedThisFrame(GameActions.Help) && Help is { IsOpen: false } && Reachable(Gear))
            Help.Open();
    }

    public void OnGearClick() => Panel?.Open();

    public void OnSoundClick()
    {
        Switches.Toggle(_gm!, GameManager.SoundKey);
        _gm!.PlayButtonClick();   // heard only when the effects are now on
        ShowSound();
    }

    // Read every frame, so a switch made anywhere (the settings panel, another screen) shows here.
    private void ShowSound()
    {
        if (SoundGlyph is null || _gm is null) return;
        var glyph = Switches.IsOn(_gm, GameManager.SoundKey) ? SoundOnGlyph : SoundOffGlyph;
        if (glyph is not null && !ReferenceEquals(SoundGlyph.Picture, glyph))
            SoundGlyph.Picture = glyph;
    }

    private bool Reachable(Button? button) =>
        button is { CanFire: true } && Host.ButtonAt(button.VisibleBounds.Centre) == button;
}

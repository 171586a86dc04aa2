/*
 * Checks that choices made in the settings panel act at once and last across restarts, using a
 * real preference store and settings file in one temporary folder. Start reloads both from disk
 * and runs to the main menu, and Restart shuts the host down, so a Start after it sees only what
 * was saved. Switches are kept as integers in the preference store, while the language goes into
 * the settings file. Tests click buttons by name, then read labels, audio events or the files.
 */
using System.Text.Json.Nodes;
using Selva.Game.Accessibility;
using Selva.Game.Auto;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

/// <summary>The settings panel on the real preference store and settings file of a data folder, across restarts.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The directory is created here, under a unique name, so Dispose can delete it without
    /// checking.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-settings-panel-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The language argument is the one used when nothing is saved; device is what the "system"
    /// button goes back to. They are separate so that a test can tell the two apart.
    /// </summary>
    private GameFixture Start(string language = "en", string device = "en")
    {
        var log = new RecordingLog();
        var settings = GameSettings.Load(_dir, log);
        var game = new GameFixture(PreferenceStore.Open(log, _dir), settings, language, dataDir: _dir, deviceLanguage: device);
        // The fixture's constructor has set the host to the plain argument, so the saved choice is
        // applied over it, and before AtMainMenu, so the first screen is already built in that
        // language.
        game.Headless.Host.SystemLanguage = GameLanguage.AtStart(null, settings, language);
        return game.AtMainMenu();
    }

    private static void Restart(GameFixture game) => game.Headless.Host.Shutdown();

    private static string SwitchText(GameFixture game, string name) => game.Text($"SettingsLayer/SettingsPanel/Panel/{name}Switch/Text");

    /// <summary>
    /// For Sound and Music a stored 1 means off, for the other four it means on; that is why the
    /// same written value goes with different switch texts.
    /// </summary>
    [Theory]
    [InlineData("Sound", GameManager.SoundKey, 1, "OFF")]
    [InlineData("Music", GameManager.MusicKey, 1, "OFF")]
    [InlineData("Turbo", GameManager.TurboKey, 1, "ON")]
    [InlineData("CalmMotion", Access.CalmMotionKey, 1, "ON")]
    [InlineData("SafeLines", Access.SafeLinesKey, 1, "ON")]
    [InlineData("LargeText", Access.LargeTextKey, 1, "ON")]
    public void Each_switch_writes_its_key_at_once_and_is_there_after_a_restart(string name, string key, int written, string shown)
    {
        var game = Start();
        game.Headless.ClickOrFail("SettingsButton");
        string before = SwitchText(game, name);
        game.Headless.ClickOrFail($"{name}Switch");

        // The default of -1 tells a key that was not written from one that holds 0.
        Assert.Equal(written, game.Prefs.GetInt(key, -1));
        Assert.Equal(shown, SwitchText(game, name));
        // Without this the text check could pass on a switch that already showed the expected word
        // before the click.
        Assert.NotEqual(before, shown);
        Restart(game);

        var again = Start();
        Assert.Equal(written, again.Prefs.GetInt(key, -1));
        again.Headless.ClickOrFail("SettingsButton");
        Assert.Equal(shown, SwitchText(again, name));
        again.Headless.ClickOrFail($"{name}Switch");   // and back
        // Switching back must store 0; a removed key would read as -1 and fail.
        Assert.Equal(0, again.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void Sound_off_silences_the_next_effect_and_the_corner_glyph_follows_a_switch_made_in_the_panel()
    {
        var game = Start();
        var glyph = game.Headless.Get<Image>("SettingsCorner/SoundButton/Glyph");
        Assert.Equal("ui/glyph_sound", glyph.Picture!.Name);

        game.Headless.ClickOrFail("SettingsButton");
        game.Headless.ClickOrFail("SoundSwitch");
        game.Headless.ClickOrFail("SettingsLayer/SettingsPanel/Panel/CloseButton");
        // Clicks made in the panel are dropped from the record, so the check below concerns only
        // the store button.
        game.Headless.Audio.Clear();
        game.Headless.ClickOrFail("StoreButton");

        Assert.DoesNotContain(ClipNames.ButtonClick, game.Headless.ClipsPlayed);
        Assert.Equal("ui/glyph_sound_off", glyph.Picture!.Name);
    }

    [Fact]
    public void Music_off_silences_the_loops_at_once_and_on_brings_a_running_loop_back()
    {
        var game = Start();
        // The spin loop starts while music is on, so the switch has a running loop to silence and
        // later to bring back.
        var loop = game.Root.spinPlayer!;
        game.Root.PlayStartSpinning();
        game.Headless.Frame();
        game.Headless.ClickOrFail("SettingsButton");
        game.Headless.Audio.Clear();

        game.Headless.ClickOrFail("MusicSwitch");
        Assert.Contains(game.Headless.Audio.Events, e => e.Source.EndsWith("SpinPlayer") && e.Action == SoundAction.Stop);
        // The sound stops but the loop still counts as playing; that remembered state is what lets
        // it be heard again when music returns.
        Assert.True(loop.IsPlaying);
        // Two more loops are started while music is off: they must send no Play event yet, but be
        // remembered too.
        game.Root.collectCoins!.Play();
        game.Root.PlayBonus1BG();
        game.Headless.Frame();
        Assert.DoesNotContain(game.Headless.Audio.Events, e => e.Action == SoundAction.Play);

        game.Headless.ClickOrFail("MusicSwitch");
        // No Play event had been recorded before this click, so all three come from it: the spin
        // loop, the coin loop and the bonus background.
        Assert.Equal(3, game.Headless.Audio.Events.Count(e => e.Action == SoundAction.Play));
    }

    [Fact]
    public void A_language_relabels_every_shown_text_at_once_is_saved_beside_the_other_settings_and_kept_after_a_restart()
    {
        // An unrelated setting is written first, to prove that saving the language keeps the
        // file's other entries.
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), """{ "bannerUnitId": "unit-7" }""");
        // The device is Spanish but the start language is English, so the menu first reads PLAY
        // and the system button can be recognised later by its Spanish.
        var game = Start(device: "es");
        game.Headless.ClickOrFail("SettingsButton");
        Assert.Equal("PLAY", game.Text("PlayButton/Text"));

        game.Headless.ClickOrFail("Language2");   // PORTUGUÊS
        Assert.Equal("JOGAR", game.Text("PlayButton/Text"));
        Assert.Equal("AJUSTES", game.Text("SettingsLayer/SettingsPanel/Panel/Title"));
        Assert.Equal("LIGADO", SwitchText(game, "Sound"));
        Assert.Equal("SISTEMA", game.Text("Language0/Text"));
        game.Headless.ClickOrFail("KeysButton");   // a panel first shown now is cut in the new language too
        Assert.Equal("TECLAS", game.Text("SettingsLayer/HelpOverlay/Panel/Title"));
        // Destroyed roots are filtered out, and Single then demands exactly one live advertisement
        // root.
        var banner = game.Headless.Scene.Roots.Single(r => r.Name == "HouseAds" && !r.IsDestroyed).Child("Banner");
        Assert.True(banner.ActiveSelf);
        Assert.StartsWith("Caça-níqueis", banner.Child("Text").RequireComponent<TextLabel>().Text);

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, GameSettings.FileName)))!;
        Assert.Equal("pt", (string?)file["language"]);
        Assert.Equal("unit-7", (string?)file["bannerUnitId"]);
        Restart(game);

        // The language argument is English again, so JOGAR can come only from the saved "pt".
        var again = Start(device: "es");
        Assert.Equal("JOGAR", again.Text("PlayButton/Text"));
        again.Headless.ClickOrFail("SettingsButton");
        again.Headless.ClickOrFail("Language0");   // the system's: Spanish here
        Assert.Equal("JUGAR", again.Text("PlayButton/Text"));
        // The indexer gives null for a missing key as well as for a JSON null, so either way of
        // clearing the choice passes.
        Assert.Null(JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, GameSettings.FileName)))!["language"]);
    }

    /// <summary>
    /// The first choice that has texts wins: "es" on the command line beats a saved "pt", while
    /// "xx" is passed over and the device's "es" is used.
    /// </summary>
    [Theory]
    [InlineData(null, "pt", "en", "pt")]     // the saved choice over the system's
    [InlineData("es", "pt", "en", "es")]     // --lang over both
    [InlineData(null, null, "en", "en")]
    [InlineData("xx", null, "es", "es")]     // a code without texts is no choice
    public void The_start_language_is_the_command_lines_then_the_saved_one_then_the_systems(string? commandLine, string? saved, string device, string expected) =>
        Assert.Equal(expected, GameLanguage.AtStart(commandLine, GameSettings.Defaults with { Language = saved }, device));

    /// <summary>
    /// The first Back must be used up by the open panel; only the second may reach the menu and
    /// raise its quit question.
    /// </summary>
    [Fact]
    public void Escape_closes_the_settings_over_the_menu_without_asking_to_quit()
    {
        var game = Start();
        game.Headless.ClickOrFail("SettingsButton");
        game.Headless.Key(GameKey.Back);

        Assert.False(game.Headless.Find("SettingsLayer/SettingsPanel").ActiveSelf);
        Assert.False(game.Headless.Find("Canvas/QuitPanel").ActiveSelf);
        game.Headless.Key(GameKey.Back);   // with the panel gone ESC asks as before
        Assert.True(game.Headless.Find("Canvas/QuitPanel").ActiveSelf);
    }
}

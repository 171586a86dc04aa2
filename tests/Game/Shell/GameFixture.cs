using Selva.Engine;
using Selva.Game;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

/// <summary>The whole game on the headless host, with a fixed clock, an in-memory store and silent clips.</summary>
internal sealed class GameFixture
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly PictureCatalog Pictures = PictureCatalog.Load(GameAssets.Art);

    public HeadlessHost Headless { get; }
    public FixedClock Clock { get; } = new(Start);
    public IPreferences Prefs { get; }

    /// <summary>A store that lasts (a <see cref="PreferenceStore"/> on a folder) is flushed by the host as in the window.</summary>
    public GameFixture(IPreferences? prefs = null, GameSettings? settings = null, string language = "en",
        IRandomSource? random = null, string? dataDir = null, string? deviceLanguage = null, string? historyFolder = null,
        BackgroundWriter? files = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Headless = new HeadlessHost(preferences: Prefs as IPersistentPreferences);
        Headless.Host.SystemLanguage = language;
        var services = new GameServices(random ?? new SystemRandomSource(seed: 1), Clock, Prefs, Headless.Log,
            Pictures, GameClips.Silent(), settings ?? GameSettings.Defaults, DataDir: dataDir, DeviceLanguage: deviceLanguage,
            HistoryFolder: historyFolder, Files: files);
        SelvaGame.Register(Headless.Host, services);
    }

    /// <summary>Starts at the splash and runs until the main menu shows.</summary>
    public GameFixture AtMainMenu()
    {
        Headless.Begin(SelvaGame.FirstScreen);
        Headless.RunUntil(() => Headless.CurrentScreen == "MainMenu", 1, "the main menu");
        return this;
    }

    public GameFixture At(string screen, string button)
    {
        AtMainMenu();
        Headless.ClickOrFail(button);
        Headless.Frame();
        Assert.Equal(screen, Headless.CurrentScreen);
        return this;
    }

    public GameManager Root => Headless.Get<GameManager>(GameManager.ObjectName);

    public Slot Slot => Root.slot;

    public string Text(string path) => Headless.Get<TextLabel>(path).Text;

    public void Wait(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Headless.RunFor(seconds);
    }
}

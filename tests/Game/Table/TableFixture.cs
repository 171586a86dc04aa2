using Selva.Engine;
using Selva.Game;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Table;

/// <summary>
/// The game on the headless host at the table, on a scripted random source: the card, the first
/// grid and the starting icons are scripted on the way in, and every spin names its grid.
/// </summary>
internal sealed class TableFixture
{
    public static readonly int[] Card = [1, 13, 25, 37, 49, 61];
    private static readonly PictureCatalog Pictures = PictureCatalog.Load(GameAssets.Art);

    public ScriptedRandom Random { get; } = new();
    public HeadlessHost Headless { get; } = new();
    public FixedClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    public MemoryPreferences Prefs { get; }
    public CountingAds Ads { get; }

    public TableFixture(MemoryPreferences? prefs = null, string language = "en", string? historyFolder = null, GameSettings? settings = null,
        string? dataDir = null, DateTime? start = null, GameClips? clips = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        if (start is { } at) Clock.Now = at;
        Headless.Language = language;
        Ads = new CountingAds(Headless.Ads);
        Headless.Host.Ads = Ads;
        var services = new GameServices(Random, Clock, Prefs, Headless.Log, Pictures, clips ?? GameClips.Silent(), settings ?? GameSettings.Defaults,
            HistoryFolder: historyFolder, DataDir: dataDir);
        SelvaGame.Register(Headless.Host, services);
        // The engine draws a card and a grid at every start, a store it finds then taking their place.
        ScriptCard(Random, Card);
        ScriptGrid(Random, Grid("00000", "11111", "22222"), bet: 1);
        Headless.Begin(SelvaGame.FirstScreen);
        Headless.RunUntil(() => Headless.CurrentScreen == "MainMenu", 1, "the main menu");
    }

    /// <summary>
    /// Opens the table at the given stake, its starting icons drawn as <paramref name="icons"/> (default
    /// all 0), and unless told otherwise waits for the plates' first refresh.
    /// </summary>
    public TableFixture AtTable(int lines = 25, int bet = 1, int[]? icons = null, bool settle = true)
    {
        Slot.data.lines = (ushort)lines;
        Slot.data.bet = (ushort)bet;
        foreach (var icon in icons ?? new int[15]) Random.Then(0, 10, icon);
        Headless.ClickOrFail("PlayButton");
        Headless.Frame();
        Assert.Equal("Gameplay", Headless.CurrentScreen);
        if (settle) Headless.RunFor(0.3);
        return this;
    }

    public GameManager Root => Headless.Get<GameManager>(GameManager.ObjectName);
    public Slot Slot => Root.slot;
    public gManager G => Headless.Get<gManager>(Manager.ObjectName);
    public Manager M => Headless.Get<Manager>(Manager.ObjectName);

    /// <summary>Scripts the next spin's draws: its grid and, on all lines, a sena ball off the card.</summary>
    public void Next(byte[,] grid, int ball = 90)
    {
        ScriptGrid(Random, grid, Slot.getBet() == 1 ? 1 : 2);
        if (Slot.getLines() == 25) Random.Then(1, 91, ball);
    }

    /// <summary>Presses the spin control with the mouse; returns whether it fired.</summary>
    public bool Spin() => Headless.Click("SpinButton");

    /// <summary>Runs until the presentation is over (the controls are back).</summary>
    public double RunToIdle(double timeout = 30) => Headless.RunUntil(() => G.fastForward == 0, timeout, "the end of the presentation");

    public string Plate(TextLabel? label) => label!.Text;
}

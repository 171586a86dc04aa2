using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

/// <summary>What the player earned, across a restart on the same data folder: real files in a temporary folder.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private const string Plate = "Canvas/DailyPanel/DailyRewardPlate";
    private const string Credit = "Canvas/CreditPlate/Value";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-saves-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Each start opens the folder afresh, as a new process would.
    private GameFixture Start(TimeSpan? later = null)
    {
        var game = new GameFixture(new PreferenceStore(_folder, _log));
        game.Clock.Advance(later ?? TimeSpan.Zero);
        return game;
    }

    [Fact]
    public void A_pack_and_a_video_survive_a_restart_without_a_clean_quit()
    {
        var first = Start().At("Store", "StoreButton");
        first.Headless.ClickOrFail("Pack1");
        first.Headless.ClickOrFail("WatchVideoButton");
        first.Headless.RunUntil(() => !first.Headless.Ads.IsRewardedShowing, 30);
        Assert.Equal(70000u, first.Slot.getCredit());
        // No shutdown: the process dies here.

        var second = Start().At("Store", "StoreButton");

        Assert.Equal(70000u, second.Slot.getCredit());
        Assert.Equal("70000", second.Text(Credit));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_clean_quit_after_a_first_start_keeps_the_claim_time()
    {
        var first = Start().At("Store", "StoreButton");
        first.Wait(5);
        first.Headless.Host.Shutdown();

        var second = Start(TimeSpan.FromHours(1)).At("Store", "StoreButton");

        Assert.Contains("11h0m0s", second.Text(Plate));   // the wait goes on from the first start
        Assert.Equal(10000u, second.Slot.getCredit());
    }

    [Fact]
    public void A_first_start_killed_before_any_save_writes_nothing()
    {
        var first = Start().At("Store", "StoreButton");
        first.Wait(5);

        Assert.Empty(Directory.Exists(_folder) ? Directory.GetFileSystemEntries(_folder) : []);
        var second = Start(TimeSpan.FromHours(1)).At("Store", "StoreButton");
        Assert.Contains("12h0m0s", second.Text(Plate));   // a first start again: the wait starts anew
    }

    [Fact]
    public void Quitting_saves_the_engine_once_and_before_the_last_flush()
    {
        var game = Start().AtMainMenu();
        game.Slot.addCredit(500);   // in the engine's memory only
        var store = (PreferenceStore)game.Prefs;

        game.Headless.Host.Shutdown();
        Assert.False(store.IsDirty);
        Assert.Equal(10500, new PreferenceStore(_folder, _log).GetInt("PCREDIT", 0));

        game.Slot.addCredit(1);
        game.Headless.Host.Shutdown();
        Assert.Equal(10500, store.GetInt("PCREDIT", 0));
    }
}

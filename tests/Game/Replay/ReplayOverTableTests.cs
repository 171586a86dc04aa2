using Selva.Game.Keys;
using Selva.Game.Auto;
using Selva.Game.History;
using Selva.Game.Replay;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Replay;

/// <summary>A replay opens over the table: the table waits under it as it was and comes back unchanged.</summary>
public class ReplayOverTableTests
{
    [Fact]
    public void An_autoplay_waiting_under_the_history_goes_on_after_a_replay_on_the_same_table()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "LL");
        uint hands = table.Slot.hands;
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        table.Headless.RunUntil(() => table.Slot.hands == hands + 2, 20, "the second autoplay spin");
        table.Headless.Key(GameActions.History);
        table.Headless.RunFor(8);   // the spin under way ends; the next waits under the panel
        Assert.False(table.M.Session.SpinUnderWay);
        Assert.Equal(hands + 2, table.Slot.hands);
        var manager = table.M;
        var engine = table.Slot;
        Assert.Equal(8, Of(table).Left);

        // The panel came up over the spin then under way (an autoplay starts the next in the frame the
        // last one ends): the one before it is settled and can be played again.
        table.Headless.ClickOrFail("HistoryPanel/Panel/List/Entry1");
        foreach (var icon in new int[15]) table.Random.Then(0, 10, icon);   // the replay's own table
        Script(table, "LLLLLLLL");                                           // then the run's last eight, after it
        table.Headless.ClickOrFail("HistoryPanel/Panel/Detail/ReplayButton");
        table.Headless.Frame();
        Assert.Equal(TableReplay.ScreenName, table.Headless.CurrentScreen);
        var replay = table.Headless.Get<TableReplay>(Manager.ObjectName);
        table.Headless.RunUntil(() => !replay.Running, 30, "the end of the replay");

        // Back at the end of that frame, before the table has run again.
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
        Assert.Same(manager, table.M);
        Assert.Same(engine, table.Slot);
        Assert.Equal(hands + 2, table.Slot.hands);
        Assert.True(Of(table).Running);
        Assert.Equal(8, Of(table).Left);
        table.Headless.RunUntil(() => !Of(table).Running, 60, "the end of the autoplay");
        Assert.Equal((AutoplayStop.Done, hands + 10, 0), (Of(table).LastStop, table.Slot.hands, table.Random.Remaining));
    }

    [Fact]
    public void A_replay_whose_screen_never_opens_gives_the_games_engine_back()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "L");
        Assert.True(table.Spin());
        table.RunToIdle();
        var engine = table.Slot;
        var spin = HistoryKeeper.Of(table.G).Entries[^1];

        Assert.True(table.Headless.Get<TableReplay>(Manager.ObjectName).Begin(spin));
        table.Headless.Host.LoadScreen("MainMenu");   // a switch asked in the same frame wins
        table.Headless.Frames(3);

        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
        Assert.Same(engine, table.Root.slot);
        Assert.Null(table.Root.Replay);
    }
}

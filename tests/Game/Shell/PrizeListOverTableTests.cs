using Selva.Game.Keys;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Shell;

/// <summary>The prize list opened over a spin under way: the table waits under it as it was and goes on from there.</summary>
public class PrizeListOverTableTests
{
    /// <summary>The play time of each column's stop after the press, the time under the prize list left out.</summary>
    private static (List<double> Stops, bool MutedUnder, bool MutedAfter, TableFixture Table) Spin(double? listAt, double listFor)
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Script(table, "M");
        var stops = new List<double>();
        double away = 0;
        table.M.Session.ColumnStopped += _ => stops.Add(table.Headless.Time - away);
        Assert.True(table.Spin());
        double pressed = table.Headless.Time;
        bool mutedUnder = false;
        if (listAt is { } at)
        {
            table.Headless.RunFor(at);
            table.Headless.Key(GameActions.PrizeList);
            double opened = table.Headless.Time;
            Assert.Equal("Prize List", table.Headless.CurrentScreen);
            int stopped = stops.Count;
            table.Headless.RunFor(listFor);
            Assert.Equal(stopped, stops.Count);   // nothing of the table runs under the list
            mutedUnder = table.Root.spinPlayer!.Muted;
            table.Headless.Key(GameKey.Back);
            away = table.Headless.Time - opened;
            Assert.Equal("Gameplay", table.Headless.CurrentScreen);
        }
        table.RunToIdle();
        return ([.. stops.Select(s => Math.Round(s - pressed, 6))], mutedUnder, table.Root.spinPlayer!.Muted, table);
    }

    [Fact]
    public void A_spin_under_way_waits_under_the_prize_list_its_loop_silent_and_then_stops_its_columns_as_it_would_have()
    {
        var (alone, _, _, _) = Spin(null, 0);
        var (interrupted, mutedUnder, mutedAfter, table) = Spin(0.4, 12);

        Assert.Equal(5, alone.Count);
        Assert.Equal(alone, interrupted);
        Assert.True(mutedUnder);
        Assert.False(mutedAfter);
        Assert.Equal(table.Slot.getCredit().ToString(System.Globalization.CultureInfo.InvariantCulture), table.G.CreditPlate!.Text);
    }
}

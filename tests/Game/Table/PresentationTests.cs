/*
 * Checks how the table presents a spin the engine has already settled: reels stopping, winning
 * lines and cells, bonus and award screens, and the pay-out counted onto the plates. A test queues
 * an outcome with Next and presses Spin; some then overwrite the engine's prize, state or credit
 * before the presentation reads them, so a losing spin can stand for many results. Progress is
 * followed through G.fastForward, which is 0 once the table is idle and 2 after a hurrying press,
 * and through the log and the audio events.
 */
using Selva.Engine;
using Selva.Game.Sound;
using Selva.Platform;
using static Selva.Tests.Game.Table.SpinDriverTests;

namespace Selva.Tests.Game.Table;

public class PresentationTests
{
    [Fact]
    public void A_losing_spin_is_presented_in_one_point_nine_five_seconds()
    {
        var table = new TableFixture().AtTable();
        table.Headless.RunFor(0.5);
        table.Next(Losing);
        table.Headless.Log.Clear();

        Assert.True(table.Spin());
        // One step is taken off because the clock has already moved past the frame of the press,
        // and that frame belongs to the time measured.
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        // All fifteen icons are hidden as soon as the reels turn; they come back column by column.
        Assert.All(Enumerable.Range(0, 15), p => Assert.False(table.G.Cell(p).Enabled));
        Assert.False(table.G.LinechangeButton!.Interactable);
        table.RunToIdle();
        double took = table.Headless.Time - pressed;

        // Time moves in whole frames, so the end may fall up to two steps after 1.95 s.
        Assert.InRange(took, 1.95, 1.95 + 2 * table.Headless.StepSeconds);
        Assert.Equal("0", table.G.prizePlate!.Text);
        Assert.Equal("0", table.G.paidText!.Text);
        Assert.Equal("9975", table.G.CreditPlate!.Text);
        Assert.True(table.G.LinechangeButton.Interactable && table.G.BetChangeButton!.Interactable);
        string[] progress = ["Playing Paid Animation", "Playing Lines", "Playing Bonuses", "Paying Bonus Amount"];
        // The filter keeps the log's order and drops other lines, so this checks the sequence as
        // well as the presence. A losing spin passes through all four stages too.
        Assert.Equal(progress, table.Headless.Log.Lines.Where(progress.Contains));
        Assert.All(table.G.BackReels, r => Assert.False(r.ActiveSelf));
        // One stop sound for each of the five columns.
        Assert.Equal(5, table.Headless.Audio.Events.Count(e => e.Clip == ClipNames.StopSpinning));
    }

    [Fact]
    public void A_column_stops_turning_in_the_frame_its_icons_show()
    {
        var table = new TableFixture().AtTable();
        table.Next(Losing);
        Assert.True(table.Spin());
        var reels = table.G.BackReels.Select(r => r.RequireComponent<Selva.Game.Table.SpinningStrip>()).ToArray();
        int stops = 0;
        bool[] stopped = new bool[5];
        // The condition is evaluated again and again until the spin ends, so the assertion inside
        // it watches the whole spin and not just its last state.
        table.Headless.RunUntil(() =>
        {
            for (int c = 0; c < 5; c++)
            {
                bool shown = reels[c].Cells.All(cell => cell.Enabled);
                bool turning = reels[c].Strips.Any(strip => strip.Enabled) && reels[c].SceneObject.ActiveInHierarchy;
                Assert.False(shown && turning, $"column {c} shows its icons and still turns");
                // The stopped flag makes a column count once, however many later frames still show
                // its icons.
                if (shown && !stopped[c]) { stopped[c] = true; stops++; }
            }
            return table.G.fastForward == 0;
        }, 5, "the end of the spin");
        Assert.Equal(5, stops);
    }

    [Fact]
    public void A_second_press_stops_the_remaining_reels_at_once_and_a_third_changes_nothing()
    {
        var table = new TableFixture().AtTable();
        table.Next(Losing);
        table.Spin();
        table.Headless.RunFor(0.5); // the first column has stopped
        // Cells are numbered along the rows, five to a row, so cells 0 to 4 are the tops of the
        // five columns: here the first has stopped and the last has not.
        Assert.True(table.G.Cell(0).Enabled);
        Assert.False(table.G.Cell(4).Enabled);

        table.Spin();
        Assert.Equal(2, table.G.fastForward);
        // At the end of the column's wait every remaining column stops in one frame.
        table.Headless.RunUntil(() => table.G.Cell(1).Enabled, 0.2, "the next column");
        // Cell 1 has only just appeared, and in that same frame the columns after it are complete
        // as well.
        Assert.All(Enumerable.Range(0, 15), p => Assert.True(table.G.Cell(p).Enabled));
        // A hurried spin still gives five stop sounds, one for each column, though four columns
        // stop together.
        Assert.Equal(5, table.Headless.Audio.Events.Count(e => e.Clip == ClipNames.StopSpinning));

        // A third press must neither start a spin nor leave one waiting, so hands is compared at
        // once and again when the table is idle.
        uint hands = table.Slot.hands;
        table.Spin();
        Assert.Equal(2, table.G.fastForward);
        Assert.Equal(hands, table.Slot.hands);
        table.RunToIdle();
        Assert.Equal(hands, table.Slot.hands);
    }

    /// <summary>
    /// Each row gives an amount and the ticks that add up to it. The rows pin where the tick size
    /// changes: 102 left takes a 100 but 101 takes a 10, and 12 left takes a 10 but 11 takes a 1.
    /// So 150 goes 100, then four tens down to 10, then ten ones.
    /// </summary>
    public static TheoryData<int, int[]> PayOuts => new()
    {
        { 5, [1, 1, 1, 1, 1] },
        { 12, [10, 1, 1] },
        { 101, [.. Enumerable.Repeat(10, 9), .. Enumerable.Repeat(1, 11)] },
        { 102, [100, 1, 1] },
        { 150, [100, 10, 10, 10, 10, .. Enumerable.Repeat(1, 10)] },
    };

    [Theory]
    [MemberData(nameof(PayOuts))]
    public void The_win_is_counted_onto_the_credit_in_ticks_of_100_10_and_1(int amount, int[] ticks)
    {
        var table = new TableFixture().AtTable();
        table.Next(Losing);
        table.Spin();
        // The engine has settled the spin; the presentation only reads what it says was won.
        table.Slot.data.slotPrize = (uint)amount;
        // The credit is raised along with the prize, as a settled win would leave it; the plate
        // has to lag behind by the amount until the ticks have caught up.
        table.Slot.data.credit += (uint)amount;
        var g = table.G;

        var seen = new List<int>();
        table.Headless.RunUntil(() => g.paidText!.Text == "0", 5, "the pay-out start");
        long credit = long.Parse(g.CreditPlate!.Text);
        Assert.Equal(table.Slot.getCredit() - amount, credit);
        int last = 0;
        while (g.fastForward != 0)
        {
            table.Headless.Frame();
            int paid = int.Parse(g.paidText!.Text);
            // Frames without a tick are skipped, so the difference between two readings is the
            // size of one tick.
            if (paid == last) continue;
            seen.Add(paid - last);
            // What the paid plate gains, the prize plate loses in the same frame: for 12, the
            // first tick leaves 10 paid and 2 to come.
            Assert.Equal(amount - paid, int.Parse(g.prizePlate!.Text));
            Assert.Equal(table.Slot.getCredit() - amount + paid, long.Parse(g.CreditPlate.Text));
            last = paid;
        }

        Assert.Equal(ticks, seen);
        Assert.Equal(amount.ToString(), g.paidText!.Text);
        Assert.Equal("0", g.prizePlate!.Text);
        Assert.Equal(table.Slot.getCredit().ToString(), g.CreditPlate.Text);
        Assert.Contains(table.Headless.Audio.Events, e => e.Source.EndsWith("CollectCoins") && e.Action == SoundAction.Stop);
    }

    [Fact]
    public void Winning_cells_flash_and_only_played_winning_lines_show()
    {
        var table = new TableFixture().AtTable(lines: 20);
        table.Next(MiddleRow);
        table.Spin();
        // A winning bit beyond the lines played is never drawn.
        table.Slot.linePrizeMask |= 1u << 22;
        var g = table.G;
        table.Headless.RunUntil(() => table.Headless.Log.Lines.Contains("Playing Lines"), 5);

        for (int n = 0; n < 25; n++)
            Assert.Equal(n is 0 or 19, g.Overlay(n).ActiveSelf);
        // Cells 5 to 9 are the middle row, and each is listed once although two overlays are
        // shown.
        Assert.Equal([5, 6, 7, 8, 9], g.WinSpr.Select(i => int.Parse(i.SceneObject.Name)));

        var cell = g.Cell(7);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            seen.Add(cell.Picture!.Name);
            table.Headless.RunFor(0.5);
        }
        Assert.Contains("icons/icon1_lit", seen);
        Assert.Contains("icons/icon1", seen);
        // Samples half a second apart must differ from one to the next, so the picture has to
        // alternate and not merely change once.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First != p.Second), string.Join(", ", seen));
        Assert.Equal("icons/icon0", g.Cell(0).Picture!.Name);
    }

    [Theory]
    [InlineData(true, true, "senaBonus")]
    [InlineData(false, true, "JackpotBonus")]
    [InlineData(true, false, "senaBonus")]
    public void The_sena_award_comes_before_the_jackpot(bool sena, bool jackpot, string shown)
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 2);
        table.Next(Losing);
        table.Spin();
        // Forced after the engine's spin: the presentation decides from these alone.
        if (sena) table.Slot.senaPrize = 20000;
        // payJackpot is set together with the amount won; in the case with both awards, sena must
        // still be the one shown first.
        if (jackpot) { table.Slot.payJackpot = 1; table.Slot.jackpotWon = 2000; }
        table.Headless.RunUntil(() => table.M.currentBonus is not null, 5, "an award screen");

        Assert.Equal(shown, table.M.currentBonus!.Name);
        Assert.Equal(sena, table.G.awardingSena);
        Assert.Equal(!sena, table.G.awardingJackpot);
        // An award leaves the bet objects in view, unlike a bonus round, which hides them.
        Assert.True(table.M.BetObjects!.ActiveSelf);
        Assert.NotEqual(0, table.G.fastForward);

        // The award screen counts and gives the table back by itself.
        table.RunToIdle(10);
        Assert.True(table.M.currentBonus.IsDestroyed);
        // The forced awards were not added to the engine's credit, so the plate has to end on the
        // engine's figure and not on a sum of its own.
        Assert.Equal(table.Slot.getCredit().ToString(), table.G.CreditPlate!.Text);
    }

    [Fact]
    public void A_bonus_hides_the_table_and_the_pay_out_waits_for_the_round_to_end()
    {
        var table = new TableFixture().AtTable();
        var ended = 0;
        // A bare template takes the place of the real round, so the test alone decides when the
        // round ends.
        table.M.Bonus2 = new Template("TestBonus2", root =>
        {
            root.AddComponent<EndsOnRequest>().Ending = () => ended++;
        });
        table.Next(Losing);
        table.Spin();
        // Set after the spin and before the presentation looks at it; this state is what makes it
        // open the Bonus2 screen.
        table.Slot.data.state = SlotState.BONUS2;
        table.Headless.RunUntil(() => table.M.currentBonus is not null, 5, "the bonus screen");

        Assert.Equal("TestBonus2", table.M.currentBonus!.Name);
        Assert.True(table.G.awardingBonus);
        Assert.False(table.M.BetObjects!.ActiveSelf);
        table.Headless.RunFor(5);
        Assert.DoesNotContain("Paying Bonus Amount", table.Headless.Log.Lines);

        // What the round paid, as the engine would have settled it.
        table.Slot.data.bonusPrize = 40;
        table.Slot.data.credit += 40;
        // Prize, credit and state are in place before End is called, because the pay-out that
        // follows shows them.
        table.Slot.data.state = SlotState.BET;
        table.M.currentBonus.RequireComponent<EndsOnRequest>().End();
        table.RunToIdle(5);

        Assert.Equal(1, ended);
        Assert.True(table.M.BetObjects.ActiveSelf);
        Assert.Equal("40", table.G.paidText!.Text);
        Assert.Equal(table.Slot.getCredit().ToString(), table.G.CreditPlate!.Text);
    }

    [Fact]
    public void Interstitials_are_loaded_after_the_21st_and_shown_after_the_41st_presentation()
    {
        var table = new TableFixture().AtTable(lines: 1);
        // Loads made before the first spin are taken as the base, so only those caused by the
        // spins are counted.
        int loads = table.Ads.InterstitialLoads;
        for (int spin = 1; spin <= 41; spin++)
        {
            table.Next(Losing);
            Assert.True(table.Spin());
            table.Spin(); // hurried
            table.RunToIdle(5);
            // Adds nothing up to spin 20, one from 21 to 40 and two at 41, where the show is
            // accompanied by a second load.
            int expectedLoads = loads + (spin >= 21 ? 1 : 0) + (spin >= 41 ? 1 : 0);
            Assert.Equal(expectedLoads, table.Ads.InterstitialLoads);
            Assert.Equal(spin >= 41 ? 1 : 0, table.Ads.InterstitialShows);
        }
        Assert.Equal(41, table.G.ad);
    }

    /// <summary>A bonus screen's controller reduced to its one duty: give the table back.</summary>
    private sealed class EndsOnRequest : Component
    {
        public Action? Ending;

        /// <summary>
        /// The callback runs first, while the screen still exists; EndBonus on the Manager then
        /// hands control back to the table.
        /// </summary>
        public void End()
        {
            Ending?.Invoke();
            Find("Manager")!.RequireComponent<Selva.Game.Table.Manager>().EndBonus();
        }
    }
}

/*
 * Covers the big win banner: which wins earn which tier, when the banner comes and goes, how long
 * it stays and how a press or SPACE puts it away. TierOf and DurationOf are checked as plain
 * functions; the rest plays spins and watches the banner object frame by frame. Ordinary wins are
 * scripted on TableFixture, while jackpots need GameFixture with loaded reels and the forced debug
 * state. The banner runs on its own time beside the table's presentation, so a test has to follow
 * both: fastForward for the table and ActiveSelf for the banner.
 */
using Selva.Engine;
using Selva.Game.Forcing;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Wins;

public class BigWinTests
{
    /// <summary>
    /// A tier starts at a multiple of the stake, its bound included: 10 for Big, 25 for Super, 50
    /// for Mega. On a stake of 25 these are 250, 625 and 1250, and each is tried one below, at and
    /// one above. A win of 0 or a stake of 0 has no tier.
    /// </summary>
    public static TheoryData<uint, uint, WinTier> Thresholds => new()
    {
        { 249, 25, WinTier.None }, { 250, 25, WinTier.Big }, { 251, 25, WinTier.Big },
        { 624, 25, WinTier.Big }, { 625, 25, WinTier.Super }, { 626, 25, WinTier.Super },
        { 1249, 25, WinTier.Super }, { 1250, 25, WinTier.Mega }, { 1251, 25, WinTier.Mega },
        { 9, 1, WinTier.None }, { 10, 1, WinTier.Big }, { 49, 1, WinTier.Super }, { 50, 1, WinTier.Mega },
        { 0, 0, WinTier.None }, { 0, 250, WinTier.None },
        // No overflow at the largest stake and win.
        { uint.MaxValue, 250, WinTier.Mega }, { 12_499, 250, WinTier.Super }, { 12_500, 250, WinTier.Mega },
        { 6_249, 250, WinTier.Big }, { 6_250, 250, WinTier.Super }, { 2_499, 250, WinTier.None }, { 2_500, 250, WinTier.Big },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void The_tier_follows_the_whole_win_against_the_stake(uint win, uint stake, WinTier tier) =>
        Assert.Equal(tier, BigWin.TierOf(win, stake));

    [Fact]
    public void The_banner_and_its_fanfare_come_with_the_count_of_a_big_win_and_go_when_it_ends()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        var bigWin = table.Headless.Get<BigWin>(Manager.ObjectName);
        var banner = table.Headless.Find("BigWinLayer/BigWinBanner");
        // The first win stays below ten stakes, the second reaches at least fifty, which is 1250
        // here.
        Script(table, "MW");

        // 55 on a stake of 25: no banner.
        Assert.True(table.Spin());
        table.RunToIdle();
        // One more frame after the table is idle gives the banner its chance to react before it is
        // looked at.
        table.Headless.Frame();
        Assert.Equal(WinTier.None, bigWin.Shown);
        // The clip must be missing here, or finding it after the second spin would prove nothing
        // about that spin.
        Assert.DoesNotContain(ClipNames.BigWin, table.Headless.ClipsPlayed);

        Assert.True(table.Spin());
        table.Headless.RunFor(1.2);
        Assert.False(banner.ActiveSelf);   // the reels and lines first, then the count
        table.Headless.RunUntil(() => banner.ActiveSelf, 5, "the banner");
        // The banner has to come during the table's presentation, not after it.
        Assert.True(table.G.fastForward != 0);
        Assert.Equal("MEGA WIN", table.Headless.Text("BigWinLayer/BigWinBanner/Ribbon/Title"));
        Assert.Contains(ClipNames.BigWin, table.Headless.ClipsPlayed);
        // The banner takes no press: the spin control still hears it.
        Assert.True(table.Spin());

        table.RunToIdle();
        table.Headless.Frame();
        Assert.False(banner.ActiveSelf);
        // The press during the count must not cost any of the win: the plate ends at the credit
        // the engine holds.
        Assert.Equal(table.Slot.getCredit().ToString(System.Globalization.CultureInfo.InvariantCulture), table.G.CreditPlate!.Text);
    }

    [Fact]
    public void A_jackpot_shows_its_banner_over_the_award_while_it_counts()
    {
        // The reels the desktop's jackpot forcing uses: emeralds often enough for the forced draw to find a line of five.
        var game = new GameFixture(random: new EmeraldLoadedReels(new SystemRandomSource(seed: 5))).At("Gameplay", "PlayButton");
        game.Headless.RunFor(0.3);
        game.Slot.data.lines = 25;
        game.Slot.data.bet = 10;
        // The debug state is set after the stake and before the press, as it holds for the spin
        // that the press starts.
        game.Slot.setDebugState(SlotState.BET, true);
        var table = game.Headless.Get<gManager>(Manager.ObjectName);
        var banner = game.Headless.Find("BigWinLayer/BigWinBanner");
        game.Headless.ClickOrFail("SpinButton");
        // Checked before any waiting, so a draw that found no jackpot fails here and not as a
        // missing banner.
        Assert.True(game.Slot.getJackpot1Prize() + game.Slot.getJackpot2Prize() > 0);

        game.Headless.RunUntil(() => banner.ActiveSelf, 5, "the banner");
        Assert.True(table.awardingJackpot);
        Assert.Contains(ClipNames.BigWin, game.Headless.ClipsPlayed);
        Assert.Equal("MEGA WIN", game.Headless.Text("BigWinLayer/BigWinBanner/Ribbon/Title"));

        game.Headless.RunUntil(() => !table.awardingJackpot, 60, "the end of the award");
        game.Headless.Frame();
        // Gone with the award's count; back only for the table's own count of the line prize.
        Assert.False(banner.ActiveSelf);
    }
}

public class BigWinTimeTests
{
    [Fact]
    public void Each_tier_stays_longer_than_the_one_below_between_three_and_eight_seconds()
    {
        // The order from lowest to highest matters, since the times are compared by index below.
        var times = new[] { WinTier.Big, WinTier.Super, WinTier.Mega }.Select(BigWin.DurationOf).ToArray();
        Assert.All(times, t => Assert.InRange(t, 3, 8));
        Assert.True(times[0] < times[1] && times[1] < times[2]);
    }

    [Theory]
    [InlineData(WinTier.Big, 3.0)]
    [InlineData(WinTier.Super, 4.5)]
    [InlineData(WinTier.Mega, 6.0)]
    [InlineData(WinTier.None, 0.0)]
    public void Each_tier_stays_its_own_seconds(WinTier tier, double seconds) => Assert.Equal(seconds, BigWin.DurationOf(tier));

    [Fact]
    public void A_mega_win_after_a_jackpot_stays_its_whole_time_over_the_table_after_the_award()
    {
        var game = new GameFixture(random: new EmeraldLoadedReels(new SystemRandomSource(seed: 5))).At("Gameplay", "PlayButton");
        game.Headless.RunFor(0.3);
        game.Slot.data.lines = 25;
        game.Slot.data.bet = 10;
        game.Slot.setDebugState(SlotState.BET, true);
        var table = game.Headless.Get<gManager>(Manager.ObjectName);
        var bigWin = game.Headless.Get<BigWin>(Manager.ObjectName);
        var banner = game.Headless.Find("BigWinLayer/BigWinBanner");
        game.Headless.ClickOrFail("SpinButton");
        // Both conditions are needed: the banner can also show over the table, and this wait is
        // for the one over the award.
        game.Headless.RunUntil(() => banner.ActiveSelf && table.awardingJackpot, 5, "the banner over the award");
        game.Headless.RunUntil(() => !table.awardingJackpot, 60, "the end of the award");
        // Adds up only the frames in which the banner stands at its place over the table, so its
        // time over the award does not count towards the six seconds.
        double overTable = 0;
        var driver = game.Headless.Get<Manager>(Manager.ObjectName);
        int pick = 0;
        // The loop goes on until the table is idle and the banner is gone, as either can end last.
        // The limit of 3600 frames turns a banner that stays for ever into a failed assertion.
        for (int frame = 0; frame < 60 * 60 && (table.fastForward != 0 || banner.ActiveSelf); frame++)
        {
            // pick is passed by reference so that its value carries over from one frame's step to
            // the next.
            CreditFiguresTests.Step(game.Headless, driver, game.Slot, frame, ref pick);
            if (banner.ActiveSelf && banner.LocalPosition == bigWin.OverTable) overTable += game.Headless.Host.DeltaTime;
        }
        Assert.False(banner.ActiveSelf);
        // Six seconds is the whole time of a Mega win; the margins allow for summing whole frames.
        Assert.InRange(overTable, 6 - 0.05, 6 + 0.1);
    }

    /// <summary>
    /// The ways to put the banner away early; None lets it run its full time.
    /// </summary>
    public enum Skip { None, Press, Space }

    [Theory]
    [InlineData(Skip.None)]
    [InlineData(Skip.Press)]
    [InlineData(Skip.Space)]
    public void A_mega_win_stays_its_time_counting_its_amount_up_unless_a_press_or_space_puts_it_away(Skip skip)
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        var banner = table.Headless.Find("BigWinLayer/BigWinBanner");
        Script(table, "W");
        Assert.True(table.Spin());
        table.Headless.RunUntil(() => banner.ActiveSelf, 5, "the banner");
        double shown = table.Headless.Time;
        var amounts = new List<uint>();
        void Note() => amounts.Add(uint.Parse(table.Headless.Text("BigWinLayer/BigWinBanner/Amount")));
        // The first amount is noted before another frame passes, so the start of the count is on
        // record.
        Note();

        if (skip != Skip.None)
        {
            // Half a second is far short of the six, so the banner cannot have gone by itself when
            // it is checked.
            table.Headless.RunFor(0.5);
            if (skip == Skip.Press) table.Headless.PointerPress(new System.Numerics.Vector2(400, 200));
            else table.Headless.Key(GameKey.Main);
            table.Headless.Frame();
            Assert.False(banner.ActiveSelf);
            table.RunToIdle();
            table.Headless.Frame();
            // Looked at again once the table is idle: a banner put away must not come back while
            // the count goes on.
            Assert.False(banner.ActiveSelf);
            return;
        }

        // The banner is tested again after each frame, so no amount is read from it once it has
        // gone.
        for (int frame = 0; frame < 60 * 20 && banner.ActiveSelf; frame++) { table.Headless.Frame(); if (banner.ActiveSelf) Note(); }
        Assert.False(banner.ActiveSelf, "the banner never went");
        double up = table.Headless.Time - shown;
        // Its whole 6 s, though the table's count ends well before; not a frame more than needed.
        Assert.InRange(up, 6, 6 + 0.1);
        // The table is idle by the time the banner leaves, so the count on the table did not
        // decide how long it stayed.
        Assert.Equal(0, table.G.fastForward);
        var won = table.Slot.getSlotPrize();
        // The count has to start below a tenth of the win; one that began at the full amount would
        // also pass the check for climbing.
        Assert.True(amounts[0] < won / 10, $"the count began at {amounts[0]} of {won}");
        Assert.Equal(won, amounts[^1]);
        Assert.Equal(amounts.OrderBy(a => a), amounts);   // it only climbs
        Assert.Equal("MEGA WIN", table.Headless.Text("BigWinLayer/BigWinBanner/Ribbon/Title"));
    }
}

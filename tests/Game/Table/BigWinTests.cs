/*
 * Covers the banner for large wins, from the rule that picks its tier to its life on the table.
 * The tier rule is tested as plain arithmetic, while the other two tests play headless spins and
 * watch the banner object, its title and the clips played. One follows a line win and the other a
 * jackpot award; both expect the banner to appear with the count and to be gone afterwards.
 */
using Selva.Engine;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using static Selva.Tests.Game.Table.AutoplayTests;

namespace Selva.Tests.Game.Table;

public class BigWinTests
{
    /// <summary>
    /// The tiers begin at 10, 25 and 50 times the stake, and a win exactly on a limit takes the
    /// higher tier: on 25 these are 250, 625 and 1250. The row of 0 on 0 matters because a bare
    /// "win &gt;= 10 * stake" would call it big.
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
        // The spins come in the order of the letters: the first pays 55, just over twice the
        // stake, and the second reaches the top tier.
        Script(table, "MW");

        // 55 on a stake of 25: no banner.
        Assert.True(table.Spin());
        table.RunToIdle();
        table.Headless.Frame();
        Assert.Equal(WinTier.None, bigWin.Shown);
        Assert.DoesNotContain(ClipNames.BigWin, table.Headless.ClipsPlayed);

        Assert.True(table.Spin());
        table.Headless.RunFor(1.2);
        Assert.False(banner.ActiveSelf);   // the reels and lines first, then the count
        table.Headless.RunUntil(() => banner.ActiveSelf, 5, "the banner");
        // fastForward is zero only when the table is idle, so the banner is seen here while the
        // spin is still being presented.
        Assert.True(table.G.fastForward != 0);
        Assert.Equal("MEGA WIN", table.Headless.Text("BigWinLayer/BigWinBanner/Ribbon/Title"));
        Assert.Contains(ClipNames.BigWin, table.Headless.ClipsPlayed);
        // The banner takes no press: the spin control still hears it.
        Assert.True(table.Spin());

        table.RunToIdle();
        table.Headless.Frame();
        Assert.False(banner.ActiveSelf);
        // The press made during the count must not leave the plate short: it ends on the engine's
        // own credit.
        Assert.Equal(table.Slot.getCredit().ToString(System.Globalization.CultureInfo.InvariantCulture), table.G.CreditPlate!.Text);
    }

    [Fact]
    public void A_jackpot_shows_its_banner_over_the_award_while_it_counts()
    {
        // The reels the desktop's jackpot forcing uses: emeralds often enough for the forced draw to find a line of five.
        var game = new GameFixture(random: new EmeraldLoadedReels(new SystemRandomSource(seed: 5))).At("Gameplay", "PlayButton");
        game.Headless.RunFor(0.3);
        // Lines and bet are written straight into the slot's data, for a stake of 250, and must be
        // set before the spin is pressed.
        game.Slot.data.lines = 25;
        game.Slot.data.bet = 10;
        game.Slot.setDebugState(SlotState.BET, true);
        var table = game.Headless.Get<gManager>(Manager.ObjectName);
        var banner = game.Headless.Find("BigWinLayer/BigWinBanner");
        game.Headless.ClickOrFail("SpinButton");
        // Confirms that the forced draw really won a jackpot; the waits below mean nothing without
        // one.
        Assert.True(game.Slot.getJackpot1Prize() + game.Slot.getJackpot2Prize() > 0);

        game.Headless.RunUntil(() => banner.ActiveSelf, 5, "the banner");
        // Ties the banner to the award's count rather than to the table's count of a line prize.
        Assert.True(table.awardingJackpot);
        Assert.Contains(ClipNames.BigWin, game.Headless.ClipsPlayed);
        Assert.Equal("MEGA WIN", game.Headless.Text("BigWinLayer/BigWinBanner/Ribbon/Title"));

        game.Headless.RunUntil(() => !table.awardingJackpot, 60, "the end of the award");
        game.Headless.Frame();
        // Gone with the award's count; back only for the table's own count of the line prize.
        Assert.False(banner.ActiveSelf);
    }
}

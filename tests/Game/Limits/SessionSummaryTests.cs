/*
 * Checks the summary a player gets on leaving the table: its figures, its log line, its panel and
 * the way on to the menu. The main test plays three scripted spins, keeps its own tally of prizes
 * and time, and compares that with what the session reports. A table left without a spin must skip
 * the summary. The theories build figures directly to pin down how the time is written, in the
 * short form and in each language.
 */
using Selva.Game.Limits;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Game.Auto.AutoplayTests;

namespace Selva.Tests.Game.Limits;

public class SessionSummaryTests
{
    [Fact]
    public void Leaving_after_a_scripted_run_shows_and_logs_its_figures_and_the_next_press_goes_on_to_the_menu()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        double? opened = null;   // the session's time counts from its first spin
        Script(table, "LMW");
        uint paid = 0;
        foreach (int _ in new[] { 0, 1, 2 })
        {
            Assert.True(table.Spin());
            // Set once, after the first spin; later rounds leave it alone.
            opened ??= table.Headless.Time;
            table.RunToIdle();
            table.Headless.Frame();
            // The prize is read once the spin has settled and before the next one replaces it.
            paid += table.Slot.getSlotPrize();
        }
        // A long idle stretch takes the time past three minutes, so the minutes part is tested
        // too.
        table.Headless.RunFor(200);
        double played = table.Headless.Time - opened!.Value;
        table.Headless.Log.Clear();

        table.Headless.Key(GameKey.Back);

        var figures = table.Headless.Get<SessionSummary>(Manager.ObjectName).Figures;
        Assert.Equal((3, 75L, (long)paid, paid - 75L), (figures.Spins, figures.Staked, figures.Won, figures.Net));
        // Makes sure the script really paid, so that the won and net figures are not compared at
        // zero.
        Assert.True(paid > 2055);
        Assert.InRange(figures.Seconds, played - 0.1, played + 0.1);
        // Taken from the reported figure rather than the measured one: the two may differ by a
        // tenth, enough to fall on either side of a whole second.
        var minutes = (int)figures.Seconds / 60;
        var seconds = (int)figures.Seconds % 60;
        Assert.Equal([$"Session: 3 spins, staked 75, won {paid}, net {paid - 75}, {minutes}m{seconds:00}s"], table.Headless.Log.Lines);
        // The summary lies over the table, and the screen changes only after it is closed.
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
        Assert.True(table.Headless.Find("SessionSummary").ActiveSelf);
        Assert.Equal(["3", "75", $"{paid}", $"{paid - 75}", $"{minutes}m{seconds:00}s"],
            Enumerable.Range(0, 5).Select(i => table.Headless.Text($"SessionSummary/Panel/Value{i}")));

        // A press anywhere closes it, and the menu follows.
        table.Headless.PointerPress(new System.Numerics.Vector2(30, 30));
        table.Headless.Frame();
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
    }

    [Fact]
    public void Leaving_without_a_spin_goes_straight_to_the_menu_and_logs_nothing()
    {
        var table = new TableFixture().AtTable();
        table.Headless.Log.Clear();

        table.Headless.ClickOrFail("BackButton");
        table.Headless.Frame();

        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
        Assert.DoesNotContain(table.Headless.Log.Lines, l => l.StartsWith("Session:"));
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 59.9 stays 0m59s. Minutes run on past the hour: 3725 is
    /// 62 x 60 + 5, with the seconds padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0m00s")]
    [InlineData(59.9, "0m59s")]
    [InlineData(252, "4m12s")]
    [InlineData(3725, "62m05s")]
    public void The_time_reads_in_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, new SessionFigures(0, 0, 0, seconds).Duration);
}

public class SessionSummaryLanguageTests
{
    /// <summary>
    /// 252.7 is 4 x 60 + 12.7, and the fraction is dropped in each language.
    /// </summary>
    [Theory]
    [InlineData("en", "4m12s")]
    [InlineData("pt", "4 min 12 s")]
    [InlineData("es", "4 min 12 s")]
    public void The_time_played_is_written_in_the_players_language(string language, string shown) =>
        Assert.Equal(shown, SessionSummary.DurationIn(new SessionFigures(0, 0, 0, 252.7), Selva.Game.Shell.Translate.LanguageOf(language)));
}

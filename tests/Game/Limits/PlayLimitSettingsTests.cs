/*
 * Checks how play limits survive the settings file and how a wait is counted between wall clock
 * and play time. The file tests read through GameSettings.Load, after writing the text themselves
 * or saving directly or by a BackgroundWriter. The wait tests need no file: they feed WallWait
 * pairs of wall-clock time and play seconds through Follow, then read Remaining and Kept. A new
 * WallWait built from an earlier one's Kept plays the part of a restart.
 */
using Selva.Game.Limits;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Limits;

public sealed class PlayLimitSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a settings file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-limit-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsFile => Path.Combine(_dir, GameSettings.FileName);

    /// <summary>
    /// A raise to 0 asks for no limit, so the 2500 stays in force while the wait runs.
    /// </summary>
    private static readonly PlayLimitSettings Some = new()
    {
        RealityCheckMinutes = 30, LossLimit = 2500, TimeLimitMinutes = 60,
        LossLimitRaise = new LimitRaise(0, new KeptWait(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), PlayLimitSettings.RaiseSeconds)),
        Break = new KeptWait(new DateTime(2026, 6, 1, 11, 30, 0, DateTimeKind.Utc), 24 * 3600),
    };

    [Fact]
    public void The_limits_are_written_beside_every_other_setting_and_read_back()
    {
        // The comment and the trailing comma are not strict JSON: the save has to read past both
        // without losing the two settings.
        File.WriteAllText(SettingsFile, """{ "bannerUnitId": "unit-7", /* kept */ "language": "pt", }""");
        var log = new RecordingLog();

        Assert.True(GameSettings.SavePlayLimits(_dir, Some, log));
        var read = GameSettings.Load(_dir, log);

        Assert.Equal(Some, read.PlayLimits);
        Assert.Equal("unit-7", read.BannerUnitId);
        Assert.Equal("pt", read.Language);
        Assert.Empty(log.Errors);
        Assert.Contains("\"playLimits\"", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Saves_handed_to_the_writer_in_a_row_keep_each_other()
    {
        var log = new RecordingLog();
        // Nothing reaches the disk until all three are handed over: each must build on the one before.
        using var handedOver = new ManualResetEventSlim();
        using (var writer = new BackgroundWriter(beforeWrite: (_, _) => handedOver.Wait(TimeSpan.FromSeconds(10))))
        {
            Assert.True(GameSettings.SavePlayLimits(_dir, Some, log, writer));
            Assert.True(GameSettings.SaveLanguage(_dir, "es", log, writer));
            Assert.True(GameSettings.SavePlayLimits(_dir, Some with { LossLimit = 500 }, log, writer));
            // No file yet, so the second and third saves can only have built on what still waits
            // in the writer.
            Assert.False(File.Exists(SettingsFile));
            handedOver.Set();
            Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        }
        var read = GameSettings.Load(_dir, log);

        Assert.Equal("es", read.Language);
        Assert.Equal(500, read.PlayLimits.LossLimit);
        Assert.Equal(Some.Break, read.PlayLimits.Break);
    }

    /// <summary>
    /// A bad value is dropped alone: 7 minutes and a loss of -5 read as 0 while the 45 beside them
    /// stays. Names match in any case, and a null section reads as no limits, with no error logged.
    /// </summary>
    [Theory]
    [InlineData("""{ "playLimits": { "realityCheckMinutes": 7, "lossLimit": -5, "timeLimitMinutes": 45 } }""", 0, 0, 45, false)]
    [InlineData("""{ "playLimits": { "break": { "began": "2026-06-01T12:00:00Z", "seconds": 99999999 } } }""", 0, 0, 0, false)]
    [InlineData("""{ "PLAYLIMITS": { "REALITYCHECKMINUTES": 60, "break": { "began": "2026-06-01T12:00:00Z", "seconds": 3600 } } }""", 60, 0, 0, true)]
    [InlineData("""{ "playLimits": null }""", 0, 0, 0, false)]
    public void Values_the_game_does_not_offer_are_dropped_on_reading(string text, int every, int loss, int minutes, bool onBreak)
    {
        File.WriteAllText(SettingsFile, text);
        var log = new RecordingLog();

        var limits = GameSettings.Load(_dir, log).PlayLimits;

        Assert.Equal((every, loss, minutes, onBreak), (limits.RealityCheckMinutes, limits.LossLimit, limits.TimeLimitMinutes, limits.Break is not null));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0, 0, 3600)]            // a start an hour in: an hour to go
    [InlineData(-7200, 0, 3600 + 7200)] // shown before it began? The clock was set back: again from now
    [InlineData(5400, 0, 0)]            // a start after its end: over
    [InlineData(0, 1800, 1800)]         // half an hour of play time
    public void A_wait_counts_the_wall_clock_at_its_start_and_play_time_after(double wallOffset, double played, double remaining)
    {
        var began = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var wait = new WallWait(new KeptWait(began, 2 * 3600));
        var startedAt = began.AddHours(1).AddSeconds(wallOffset);

        // The first call sets what is left by the wall clock; the second takes off play time. With
        // the clock two hours back, 3600 + 7200 exceeds the whole wait, so the expected value is
        // capped at 7200.
        wait.Follow(startedAt, 100);
        wait.Follow(startedAt.AddSeconds(played), 100 + played);

        Assert.Equal(Math.Min(remaining, 2 * 3600), wait.Remaining, 6);
    }

    [Fact]
    public void A_wall_clock_moved_while_running_changes_nothing_but_the_kept_start()
    {
        var began = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var wait = new WallWait(new KeptWait(began, 3600));
        Assert.False(wait.Follow(began, 10));

        Assert.False(wait.Follow(began.AddSeconds(30), 10));   // within a minute: nothing to keep
        // The clock jumps two days but play only ten seconds, 10 to 20, so 3600 - 10 = 3590
        // remain. The kept start moves to ten seconds before the new clock time, which leaves the
        // same remainder for a restart; true tells the caller that Kept has changed.
        Assert.True(wait.Follow(began.AddDays(2), 20));
        Assert.Equal(3590, wait.Remaining, 6);
        Assert.Equal(began.AddDays(2).AddSeconds(-10), wait.Kept.Began);

        Assert.True(wait.Follow(began.AddDays(-2), 30));
        Assert.Equal(3580, wait.Remaining, 6);
        Assert.Equal(began.AddDays(-2).AddSeconds(-20), wait.Kept.Began);
    }
    // An hour's break taken at noon; one start with the clock two days back (played for a minute
    // there), then a start at the given minutes after noon by the right clock.
    [Theory]
    [InlineData(1, 3600 - 61 - 60)]   // what was played counts, and the minute since the time last seen
    [InlineData(30, 3600 - 61 - 30 * 60)]
    [InlineData(121, 0)]              // two hours on: over, as time that really passed ends it
    public void A_start_with_the_clock_set_back_counts_nothing_for_the_days_it_was_behind(double minutesAfter, double remaining)
    {
        var noon = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var taken = new WallWait(new KeptWait(noon, 3600) { Seen = noon, Left = 3600 });
        taken.Follow(noon, 0);

        var setBack = new WallWait(taken.Kept);
        setBack.Follow(noon.AddDays(-2), 0);
        Assert.Equal(3600, setBack.Remaining, 6);
        setBack.Follow(noon.AddDays(-2).AddSeconds(61), 61);
        Assert.Equal(3600 - 61, setBack.Remaining, 6);

        var putRight = new WallWait(setBack.Kept);
        // At 1 minute the clock reads noon plus 121 seconds, leaving 3600 - 121 = 3479; at 121
        // minutes more than the hour has gone and the result stops at 0. The comparison rounds to
        // whole seconds.
        putRight.Follow(noon.AddSeconds(61).AddMinutes(minutesAfter), 0);
        Assert.Equal(remaining, putRight.Remaining, 0);
    }
}

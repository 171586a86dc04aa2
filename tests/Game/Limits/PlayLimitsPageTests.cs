using Selva.Game.Limits;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Limits;

/// <summary>The "Play limits" page over the menu, its raises and breaks, and what the settings file keeps of them.</summary>
public sealed class PlayLimitsPageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("selva-limits-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameFixture Menu(DateTime? clock = null)
    {
        var game = new GameFixture(settings: GameSettings.Load(_dir, new RecordingLog()), dataDir: _dir);
        if (clock is { } at) game.Clock.Now = at;
        game.AtMainMenu();
        return game;
    }

    private static void OpenPage(GameFixture game)
    {
        game.Headless.ClickOrFail("SettingsButton");
        game.Headless.ClickOrFail("PlayLimitsButton");
        game.Headless.Frame();
        Assert.True(game.Headless.Find("SettingsLayer/PlayLimitsPage").ActiveSelf);
    }

    private static string Page(GameFixture game, string label) => game.Text($"PlayLimitsPage/Panel/{label}");

    private static void Idle(GameFixture game, double seconds)
    {
        game.Headless.StepSeconds = 0.5;
        game.Headless.RunFor(seconds);
        game.Headless.StepSeconds = HeadlessHost.DefaultStep;
    }

    [Fact]
    public void A_lower_limit_holds_at_once_and_a_higher_one_only_after_an_hour_of_play_time()
    {
        var game = Menu();
        OpenPage(game);
        var limits = PlayLimits.Of(game.Root);
        Assert.Equal("NO LIMIT", Page(game, "LossValue"));

        // From no limit, any limit is lower: at once, as is a step down.
        game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossLower");
        Assert.Equal(100000, limits.LossLimit);
        for (int i = 0; i < 6; i++) game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossLower");
        Assert.Equal(1000, limits.LossLimit);
        Assert.Equal("1000 CREDITS", Page(game, "LossValue"));
        Assert.Equal("", Page(game, "LossNote"));

        game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossHigher");
        Assert.Equal(1000, limits.LossLimit);
        Assert.Equal("2500 CREDITS FROM 13:00", Page(game, "LossNote"));
        Assert.Contains("Loss limit 2500 from 2026-06-01 13:00", game.Headless.Log.Lines);

        // The wall clock moved on by two hours while the game runs: play time still counts the hour.
        game.Clock.Advance(TimeSpan.FromHours(2));
        Idle(game, 3600 - 2);
        Assert.Equal(1000, limits.LossLimit);
        game.Headless.RunFor(3);
        Assert.Equal(2500, limits.LossLimit);
        game.Headless.RunFor(1.1);
        Assert.Equal("2500 CREDITS", Page(game, "LossValue"));
        Assert.Equal("", Page(game, "LossNote"));

        // Asking for more again waits its own hour; stepping back cancels the raise at once.
        game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossHigher");
        game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossLower");
        Assert.Equal(2500, limits.LossLimit);
        Assert.Null(limits.LossLimitRaise);
        game.Headless.ClickOrFail("PlayLimitsPage/Panel/LossLower");
        Assert.Equal(1000, limits.LossLimit);
    }

    [Fact]
    public void Removing_the_time_limit_is_a_raise_and_a_raise_waits_its_hour_across_a_restart()
    {
        var first = Menu();
        OpenPage(first);
        var limits = PlayLimits.Of(first.Root);
        // One step stricter than none is the loosest limit; the strictest is 15 minutes.
        first.Headless.ClickOrFail("PlayLimitsPage/Panel/TimeLower");
        Assert.Equal(240, limits.TimeLimitMinutes);
        for (int i = 0; i < PlayLimitsPage.TimeSteps.Length; i++) first.Headless.ClickOrFail("PlayLimitsPage/Panel/TimeLower");
        Assert.Equal(15, limits.TimeLimitMinutes);
        Assert.Equal("15 MIN", Page(first, "TimeValue"));
        Idle(first, 600);
        first.Clock.Advance(TimeSpan.FromMinutes(10));
        for (int i = 0; i < PlayLimitsPage.TimeSteps.Length; i++) first.Headless.ClickOrFail("PlayLimitsPage/Panel/TimeHigher");
        Assert.Equal(15, limits.TimeLimitMinutes);
        Assert.Equal(0, limits.TimeLimitRaise!.To);
        Assert.Equal("NO LIMIT FROM 13:10", Page(first, "TimeNote"));

        // Half an hour later by every clock, a new start still waits the other half.
        var second = Menu(first.Clock.Now.AddMinutes(30));
        var again = PlayLimits.Of(second.Root);
        Assert.Equal(15, again.TimeLimitMinutes);
        Assert.Equal(second.Clock.Now.AddMinutes(30), again.RaiseHolds(loss: false));
        Idle(second, 30 * 60 + 1);
        Assert.Equal(0, again.TimeLimitMinutes);
        Assert.Equal(0, GameSettings.Load(_dir, new RecordingLog()).PlayLimits.TimeLimitMinutes);
    }

    [Fact]
    public void A_break_closes_the_table_across_a_restart_and_a_clock_set_back_starts_it_again_from_now()
    {
        var first = Menu();
        OpenPage(first);
        first.Headless.ClickOrFail("PlayLimitsPage/Panel/Break1");
        Assert.Equal("TAKE A BREAK OF 24 HOURS?", first.Text("PlayLimitsPage/Confirm/Panel/Question"));
        first.Headless.ClickOrFail("PlayLimitsPage/Confirm/Panel/TakeBreakButton");
        Assert.Equal("TABLE CLOSED UNTIL 2026-06-02 12:00", Page(first, "BreakNote"));
        first.Headless.ClickOrFail("PlayLimitsPage/Panel/BackButton");
        first.Headless.ClickOrFail("SettingsPanel/Panel/CloseButton");
        first.Headless.Frames(2);
        Assert.Equal("TABLE CLOSED UNTIL 2026-06-02 12:00", first.Text("Canvas/Buttons/BreakNotice"));
        Refused(first, "2026-06-02 12:00");

        // A later start: the break holds, from the file.
        Refused(Menu(GameFixture.Start.AddHours(5)), "2026-06-02 12:00");

        // The clock set back a day before a start: the day starts again from the time it shows now.
        var setBack = Menu(GameFixture.Start.AddDays(-1));
        Refused(setBack, "2026-06-01 12:00");
        Assert.Equal(GameFixture.Start.AddDays(-1), GameSettings.Load(_dir, new RecordingLog()).PlayLimits.Break!.Began);

        // The clock put right again: the day set back counted for nothing, and the break is still owed.
        Refused(Menu(GameFixture.Start), "2026-06-02 12:00");

        // Past its end, the table opens and the menu's line is gone.
        var after = Menu(GameFixture.Start.AddDays(1).AddMinutes(1));
        Assert.Equal("", after.Text("Canvas/Buttons/BreakNotice"));
        after.Headless.ClickOrFail("PlayButton");
        after.Headless.Frame();
        Assert.Equal("Gameplay", after.Headless.CurrentScreen);
        Assert.Null(GameSettings.Load(_dir, new RecordingLog()).PlayLimits.Break);
    }

    [Fact]
    public void Within_a_run_a_break_follows_play_time_whatever_the_wall_clock_does()
    {
        var game = Menu();
        var limits = PlayLimits.Of(game.Root);
        limits.TakeBreak(3600);
        game.Clock.Advance(TimeSpan.FromDays(3));
        game.Headless.Frames(2);
        Assert.True(limits.OnBreak);
        Assert.InRange(limits.BreakEnds!.Value, game.Clock.Now.AddHours(1).AddSeconds(-1), game.Clock.Now.AddHours(1));
        // What the file keeps agrees with play time, so a start after this jump does not end it either.
        Assert.InRange(GameSettings.Load(_dir, new RecordingLog()).PlayLimits.Break!.Began, game.Clock.Now.AddSeconds(-1), game.Clock.Now);

        game.Clock.Advance(TimeSpan.FromDays(-10));
        Idle(game, 3600 - 2);
        Assert.True(limits.OnBreak);
        game.Headless.RunFor(3);
        Assert.False(limits.OnBreak);
        Assert.Contains("Break over", game.Headless.Log.Lines);
    }

    [Fact]
    public void During_a_break_the_ways_to_the_table_look_shut_and_the_prize_list_says_until_when()
    {
        var game = Menu();
        var play = game.Headless.Get<Image>("Canvas/Buttons/PlayButton");
        var playText = game.Headless.Get<TextLabel>("Canvas/Buttons/PlayButton/Text");
        var (picture, colour) = (play.Picture, playText.Colour);
        PlayLimits.Of(game.Root).TakeBreak(3600);
        game.Headless.Frame();
        Assert.Equal("ui/button_gold_disabled", play.Picture!.Name);
        Assert.NotEqual(colour, playText.Colour);
        Refused(game, "2026-06-01 13:00");

        game.Headless.ClickOrFail("PrizeListButton");
        game.Headless.Frames(2);
        Assert.Equal("Prize List", game.Headless.CurrentScreen);
        var hint = game.Headless.Get<TextLabel>("Canvas/Hint");
        Assert.Equal("TABLE CLOSED UNTIL 2026-06-01 13:00", hint.Text);
        Assert.Equal(Selva.Game.Limits.BreakShade.ShutText, hint.Colour);
        game.Headless.Log.Clear();
        game.Headless.PointerPress(new System.Numerics.Vector2(400, 250));
        game.Headless.Frames(2);
        Assert.Equal("Prize List", game.Headless.CurrentScreen);
        Assert.Equal(["Table closed until 2026-06-01 13:00"], game.Headless.Log.Lines);

        // Over, the line invites again in its own colour, and a press anywhere plays.
        Idle(game, 3600 + 1);
        Assert.Equal("CLICK ANYWHERE TO PLAY", hint.Text);
        Assert.NotEqual(Selva.Game.Limits.BreakShade.ShutText, hint.Colour);
        game.Headless.PointerPress(new System.Numerics.Vector2(400, 250));
        game.Headless.Frames(2);
        Assert.Equal("Gameplay", game.Headless.CurrentScreen);
        game.Headless.Key(GameKey.Back);
        game.Headless.RunFor(0.5);
        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
        Assert.Equal(picture, game.Headless.Get<Image>("Canvas/Buttons/PlayButton").Picture);
    }

    private static void Refused(GameFixture game, string until)
    {
        game.Headless.Frame();
        Assert.Equal($"TABLE CLOSED UNTIL {until}", game.Text("Canvas/Buttons/BreakNotice"));
        game.Headless.Log.Clear();
        game.Headless.ClickOrFail("PlayButton");
        game.Headless.Frames(2);
        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
        Assert.Equal([$"Table closed until {until}"], game.Headless.Log.Lines);
    }
}

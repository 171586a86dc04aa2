/*
 * Opens the play limits' screens in a given language and font, in states that bring out their long
 * texts. Screens pairs a name with a function, and no game is built until that function is called;
 * each call makes its own fixture and returns its host for measuring. The menu pages are reached
 * by clicks or by setting limits directly, the table panels through Table and Reached. The font is
 * set before the menu or table is entered.
 */
using Selva.Game.Limits;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Game.Table;

namespace Selva.Tests.Game.Limits;

/// <summary>The play limits' page, question and panels for the text-fit check, each at its widest texts.</summary>
internal static class PlayLimitsFit
{
    public static IEnumerable<(string Name, Func<string, HeadlessHost> Open)> Screens(Func<ITextMeasure> font) =>
    [
        ("Play limits page, raises waiting and a break", language =>
        {
            var game = new GameFixture(language: language);
            game.Headless.Host.TextMeasure = font();
            game.AtMainMenu();
            var limits = PlayLimits.Of(game.Root);
            limits.SetRealityCheck(60);
            // From no limit, 100 holds at once and the 100000 after it waits as a raise, so the
            // page shows a value and a note together. The time limit is set the same way, 15 and
            // then 240.
            limits.SetLossLimit(100);
            limits.SetLossLimit(100000);
            limits.SetTimeLimit(15);
            limits.SetTimeLimit(240);
            limits.TakeBreak(7 * 24 * 3600);
            game.Headless.ClickOrFail("SettingsButton");
            game.Headless.ClickOrFail("PlayLimitsButton");
            return game.Headless;
        }),
        ("Play limits page, no limits", language =>
        {
            var game = new GameFixture(language: language);
            game.Headless.Host.TextMeasure = font();
            game.AtMainMenu();
            game.Headless.ClickOrFail("SettingsButton");
            game.Headless.ClickOrFail("PlayLimitsButton");
            return game.Headless;
        }),
        ("Break question", language =>
        {
            var game = new GameFixture(language: language);
            game.Headless.Host.TextMeasure = font();
            game.AtMainMenu();
            game.Headless.ClickOrFail("SettingsButton");
            game.Headless.ClickOrFail("PlayLimitsButton");
            game.Headless.ClickOrFail("PlayLimitsPage/Panel/Break1");
            return game.Headless;
        }),
        ("MainMenu during a break", language =>
        {
            var game = new GameFixture(language: language);
            game.Headless.Host.TextMeasure = font();
            game.AtMainMenu();
            PlayLimits.Of(game.Root).TakeBreak(7 * 24 * 3600);
            game.Headless.Frame();
            return game.Headless;
        }),
        ("Reality check", language =>
        {
            var table = Table(language, font(), PlayLimitSettings.None with { RealityCheckMinutes = 15 });
            table.Next(SpinDriverTests.Losing);
            Assert.True(table.Spin());   // the session begins with its first spin
            table.RunToIdle();
            // Half-second steps cover the fifteen minutes in fewer frames; the extra second
            // carries play past the moment the reminder is due.
            table.Headless.StepSeconds = 0.5;
            table.Headless.RunFor(15 * 60 + 1);
            Assert.True(table.Headless.Find("RealityCheck").ActiveSelf);
            // Eleven characters, -4294967295, the longest a negated uint can be, in place of the
            // small figures that one lost spin gives.
            var wide = "-" + uint.MaxValue;
            foreach (var i in Enumerable.Range(1, 4))
                table.Headless.Get<TextLabel>($"RealityCheck/Panel/Value{i}").Text = wide;
            table.Headless.Get<TextLabel>("RealityCheck/Panel/Value0").Text = "9999m59s";
            return table.Headless;
        }),
        ("Loss limit reached", language => Reached(language, font(), PlayLimitSettings.None with { LossLimit = 100000 }, -100000)),
        ("Time limit reached", language => Reached(language, font(), PlayLimitSettings.None with { TimeLimitMinutes = 240 }, 0)),
        ("Stake refused", language => Reached(language, font(), PlayLimitSettings.None with { LossLimit = 100000 }, -99990)),
    ];

    private static TableFixture Table(string language, ITextMeasure font, PlayLimitSettings limits)
    {
        var table = new TableFixture(language: language, settings: GameSettings.Defaults with { PlayLimits = limits });
        table.Headless.Host.TextMeasure = font;
        table.AtTable(lines: 25, bet: 10);
        return table;
    }

    /// <summary>The limit's panel, the visit's net standing at <paramref name="net"/> (0: the time limit's minute passed).</summary>
    private static HeadlessHost Reached(string language, ITextMeasure font, PlayLimitSettings limits, long net)
    {
        var table = Table(language, font, limits);
        // Books the loss straight into the session instead of playing it out: a net of -100000
        // passes 100000 as the first argument. With 0 the call still begins the visit, which the
        // time limit counts from.
        table.Root.PlaySession.SpinStarted(-net, 0, table.Headless.Time, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        // At a net of -99990 only 10 credits remain of the 100000, so a stake of 25 x 10 = 250 is
        // refused; at -100000 the limit itself is reached.
        if (net == 0)
        {
            table.Headless.StepSeconds = 0.5;
            table.Headless.RunFor(limits.TimeLimitMinutes * 60 + 1);
        }
        else table.Spin();
        table.Headless.Frame();
        Assert.True(table.Headless.Find($"{PlayLimitsLayout.TableLayer}/LimitReached").ActiveSelf);
        return table.Headless;
    }
}

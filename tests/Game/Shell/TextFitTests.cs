/*
 * Opens the game's screens in three languages, collects the labels they draw and measures them
 * with the shipped font against their boxes, plates and frames. NormalText and LargeText supply
 * named functions that each build a fresh host and bring it to one state, often with the widest
 * values written in. AllShown runs them all once and is shared by most tests, which therefore must
 * only read its labels. Plate and Frame find what a text sits on, and Placed and Inside decide
 * whether it fits. Two tests build their own host and break a label on purpose, to show that the
 * checks can fail.
 */
using Selva.Game.Keys;
using System.Globalization;
using System.Numerics;
using System.Text;
using Selva.Engine;
using Selva.Game;
using Selva.Game.Accessibility;
using Selva.Game.Auto;
using Selva.Game.Credit;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Game.Wins;
using Selva.Platform;
using Selva.Tests.Game.Bonus;
using Selva.Tests.Game.Limits;
using Selva.Tests.Game.Table;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Shell;

/// <summary>
/// Every text every screen shows, in each language, measured with the shipped font as the desktop
/// measures it: it must fit its own box and the plate or button it sits on.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// The order matches the settings panel's language buttons, where Language0 is the system's
    /// choice and Language1 to Language3 follow this array.
    /// </summary>
    private static readonly string[] Languages = ["en", "pt", "es"];

    /// <summary>The screens as a player sees them, the table holding the widest values it can show.</summary>
    private static (string Name, Func<string, HeadlessHost> Open)[] Screens => [.. NormalText.Concat(LargeText())];

    /// <summary>
    /// Each entry pairs a name with a function that opens the screen. The names matter: LargeText
    /// and several tests select screens by exact name or by how it starts.
    /// </summary>
    private static readonly (string Name, Func<string, HeadlessHost> Open)[] NormalText =
    [
        ("Splash", language =>
        {
            // The host is only begun, not run on to the menu, so the one frame AllShown adds still
            // finds the splash.
            var game = Game(language);
            game.Headless.Begin(SelvaGame.FirstScreen);
            return game.Headless;
        }),
        ("MainMenu with banner", language => Game(language).AtMainMenu().Headless),
        ("MainMenu asking to quit", language =>
        {
            var game = Game(language).AtMainMenu();
            game.Headless.Key(GameKey.Back);
            // The opening functions assert the state they reach; otherwise a panel that failed to
            // open would leave a plain menu to be measured and the test would pass for nothing.
            Assert.True(game.Headless.Find("Canvas/QuitPanel").ActiveSelf);
            return game.Headless;
        }),
        ("Settings over the menu", language =>
        {
            var game = Game(language).AtMainMenu();
            game.Headless.ClickOrFail("SettingsButton");
            return game.Headless;
        }),
        ("Keys over the menu", language =>
        {
            var game = Game(language).AtMainMenu();
            game.Headless.Key(GameActions.Help);
            Assert.True(game.Headless.Find("SettingsLayer/HelpOverlay").ActiveSelf);
            return game.Headless;
        }),
        ("Settings over the table, every switch turned", language =>
        {
            // The switches are turned from their defaults, so the words measured here are the
            // other ones than in the settings over the menu.
            var headless = Table(language, spun: false);
            headless.ClickOrFail("SettingsButton");
            // The player's own language chosen, so its button takes the chosen look.
            var chosen = $"Language{1 + Array.IndexOf(Languages, language)}";
            // For "pt" the index is 1 and the button Language2. LargeTextSwitch is among the
            // names, so the panel and the table behind it are measured with large text on.
            foreach (var name in new[] { "SoundSwitch", "MusicSwitch", "TurboSwitch", "CalmMotionSwitch", "SafeLinesSwitch", "LargeTextSwitch", chosen })
                headless.ClickOrFail(name);
            Assert.Equal(language, headless.Language);
            return headless;
        }),
        ("Keys over the table", language =>
        {
            var headless = Table(language, spun: false);
            headless.ClickOrFail("SettingsButton");
            headless.ClickOrFail("KeysButton");
            return headless;
        }),
        ("About", language => Game(language).At("About", "AboutButton").Headless),
        ("Store", language => Game(language).At("Store", "StoreButton").Headless),
        ("Prize List", language => Game(language).At("Prize List", "PrizeListButton").Headless),
        ("Store with the reward due", language =>
        {
            var game = Game(language);
            // The game is first started twelve hours early, at 00:00, and the clock is then put
            // back to 12:00. The twelve-hour wait has thus just run out while the store is already
            // open.
            game.Clock.Advance(TimeSpan.FromHours(-12));
            game.At("Store", "StoreButton");
            game.Clock.Advance(TimeSpan.FromHours(12));
            game.Wait(1);   // the claim prompt shows
            game.Headless.ClickOrFail("Pack5");
            game.Wait(0.3);   // the "+500000" in the middle of its rise
            return game.Headless;
        }),
        ("Store video", language =>
        {
            // Half a second in, the video is still running, so its own texts are the ones
            // measured.
            var game = Game(language).At("Store", "StoreButton");
            game.Headless.ClickOrFail("WatchVideoButton");
            game.Headless.RunFor(0.5);
            return game.Headless;
        }),
        ("Interstitial", language =>
        {
            var headless = Game(language).AtMainMenu().Headless;
            // The advertisement is made directly through the host, so no play is needed to bring
            // it up; it has to be loaded before it is shown.
            var ad = headless.Host.Ads.CreateInterstitial("fit");
            ad.Load();
            ad.Show();
            // The close button comes only after its delay; the extra 0.1 second takes the run past
            // that moment.
            headless.RunFor(headless.Ads.InterstitialCloseDelay + 0.1);
            Assert.True(headless.Find("HouseAds/Interstitial/Close").ActiveInHierarchy);
            return headless;
        }),
        ("Gameplay", language => Table(language, spun: false)),
        ("Gameplay after a spin at the widest values", language => Table(language, spun: true)),
        ("Bonus and award panels", BonusPanels),
        ("Jaguar screen, its run over", language => PrizeRound(language, SlotState.BONUS4, over: true)),
        ("Roulette screen, spinning", language => PrizeRound(language, SlotState.BONUS5, over: false)),
        ("Roulette screen, stopped", language => PrizeRound(language, SlotState.BONUS5, over: true)),
        ("Dice screen, before a pick", language => PrizeRound(language, SlotState.BONUS6, over: false)),
        ("Dice screen, after the fall", language => PrizeRound(language, SlotState.BONUS6, over: true)),
        ("Twelve suns, a sun open", language => Suns(language, over: false)),
        ("Twelve suns, the round over", language => Suns(language, over: true)),
        ("Frogs", language => Frogs(language, round3: false)),
        ("Frogs, round 3 paid", language => Frogs(language, round3: true)),
        ("Gameplay, autoplay running", language => TableExtras(language, "autoplay")),
        ("Autoplay choice", language => TableExtras(language, "choice")),
        ("History list", language => TableExtras(language, "history")),
        ("History detail", language => TableExtras(language, "detail")),
        ("History detail, a round pending", language => TableExtras(language, "pending")),
        ("Session summary", language => TableExtras(language, "summary")),
        ("Big win banner", language => TableExtras(language, "banner")),
        ("Spin short of credit", language =>
        {
            var table = MeasuredTable(language);
            // 25 lines at 10 cost 250, so 249 is short by a single credit and the spin brings up
            // the shortage panel.
            table.Slot.data.credit = 249;
            Assert.True(table.Spin());
            Assert.True(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
            return table.Headless;
        }),
        ("Winning lines taking turns", language =>
        {
            var table = MeasuredTable(language);
            // The outcome is queued before the spin that uses it. Once the table is idle, one more
            // frame lets the line headline appear.
            table.Next(SpinDriverTests.MiddleRow);
            Assert.True(table.Spin());
            table.RunToIdle();
            table.Headless.Frame();
            Assert.True(table.Headless.Find("LineCycleLayer/Headline").ActiveSelf);
            return table.Headless;
        }),
        ("Twelve suns opening", language =>
        {
            // No time is run after the spin enters the round, so the opening is caught, not the
            // board that Suns measures.
            var fixture = new BonusFixture(bet: 10, language: language, measure: Font);
            fixture.SpinInto(SlotState.BONUS1);
            return fixture.Headless;
        }),
        .. PlayLimitsFit.Screens(() => Font!),   // read when the screens open, after the font is loaded
    ];

    /// <summary>The screens whose plates and labels large text grows, shown again with it on.</summary>
    private static IEnumerable<(string Name, Func<string, HeadlessHost> Open)> LargeText()
    {
        // These must repeat the names above letter for letter: a name that matches nothing is
        // dropped silently and its large-text screen goes unmeasured.
        string[] grown = ["Gameplay", "Gameplay after a spin at the widest values", "Gameplay, autoplay running",
            "Jaguar screen, its run over", "Roulette screen, stopped", "Dice screen, after the fall",
            "Twelve suns, the round over", "Frogs, round 3 paid"];
        // The added suffix is read again by the shrink test, which lowers the size it asks for on
        // screens ending in ", large text".
        foreach (var (name, open) in NormalText.Where(s => grown.Contains(s.Name)))
            yield return (name + ", large text", language =>
            {
                var headless = open(language);
                // The preference is set after the screen has been opened and filled, so the widest
                // values are already in place when the next frame enlarges the labels.
                headless.Get<Selva.Game.Shell.GameManager>(Selva.Game.Shell.GameManager.ObjectName).Services.Preferences.SetInt(Selva.Game.Accessibility.Access.LargeTextKey, 1);
                headless.Frame();
                return headless;
            });
    }

    [Fact]
    public void Large_text_draws_the_table_plates_a_quarter_larger()
    {
        // The same label is compared on two separately opened hosts. Single demands one match for
        // each screen, language and path, so a renamed or doubled label fails here.
        var shown = AllShown.Value;
        foreach (var path in new[] { "BottomBar/CreditPlate/Value", "BottomBar/CreditPlate/Caption", "SpinButton/Text" })
            foreach (var language in Languages)
            {
                var normal = shown.Single(s => s.Screen == "Gameplay" && s.Language == language && s.Label.SceneObject.PathName.EndsWith(path, StringComparison.Ordinal));
                var large = shown.Single(s => s.Screen == "Gameplay, large text" && s.Language == language && s.Label.SceneObject.PathName.EndsWith(path, StringComparison.Ordinal));
                // FontSize is the size asked for, compared to three decimals.
                Assert.Equal(normal.Label.FontSize * Selva.Game.Accessibility.Access.LargeTextScale, large.Label.FontSize, 3);
                // DrawFontSize is what remains after shrinking to fit. A label whose plate did not
                // grow could ask for more and still be drawn no larger, which this catches.
                Assert.True(large.Label.DrawFontSize > normal.Label.DrawFontSize, $"{path} [{language}] drawn at {large.Label.DrawFontSize}, as at {normal.Label.DrawFontSize}");
            }
    }

    /// <summary>
    /// Static fields are set in the order they are written, so this is still null while NormalText
    /// is built. The screen functions may use it because they run later, from AllShown or a test.
    /// </summary>
    private static readonly FontFileMeasure Font = FontFileMeasure.Shipped();

    /// <summary>
    /// Opening all screens in three languages is slow, so it happens once, when a test first reads
    /// the value. The labels stay live objects of their hosts: a test that changed one would change
    /// it for the others.
    /// </summary>
    private static readonly Lazy<List<Shown>> AllShown = new(() =>
    {
        var shown = new List<Shown>();
        foreach (var (name, open) in Screens)
            foreach (var language in Languages)
            {
                var headless = open(language);
                // The frame also applies whatever the opening function did last, such as a click.
                headless.Frame();   // every Translate has run by now
                var drawables = new List<Component>();
                headless.Scene.CollectDrawables(drawables);
                // The frame is looked up now, while the list of drawables is at hand, because the
                // search needs the order of drawing.
                shown.AddRange(ShownLabels(drawables).Select(label => new Shown(name, language, label, Frame(drawables, label))));
            }
        return shown;
    });

    private sealed record Shown(string Screen, string Language, TextLabel Label, Image? Frame)
    {
        /// <summary>
        /// Line breaks are written out as \n so that a failure names its text on a single line.
        /// </summary>
        public string Where => $"{Screen} [{Language}] {Label.SceneObject.PathName} \"{Label.Text.Replace("\n", "\\n")}\"";
    }

    [Fact]
    public void Every_shown_text_fits_its_box_and_its_plate_in_every_language()
    {
        var shown = AllShown.Value;
        // These five checks keep the test from passing on nothing: they prove that the widest
        // figures and the late states of the bonus rounds really were among the labels collected.
        Assert.Contains(shown, s => s.Screen.StartsWith("Gameplay after") && s.Label.Text == "4294967295");
        Assert.Contains(shown, s => s.Screen.StartsWith("Bonus and award") && s.Label.SceneObject.Name == "BonusText" && s.Label.Text == "4294967295");
        Assert.Contains(shown, s => s.Screen.StartsWith("Twelve suns") && s.Label.SceneObject.Name == "Value" && s.Label.Text == "100");
        Assert.Contains(shown, s => s.Screen == "Frogs, round 3 paid" && s.Language == "pt" && s.Label.Text.StartsWith("RODADA 3"));
        Assert.Contains(shown, s => s.Screen == "Twelve suns, the round over" && s.Language == "es" && s.Label.Text.StartsWith("Pulsa en"));

        // Failures are gathered and reported together, so one run lists all the texts that
        // overflow.
        var failures = new StringBuilder();
        foreach (var s in shown)
        {
            var label = s.Label;
            // The size after shrinking is used, since that is the size at which the text is drawn.
            var size = label.DrawFontSize;
            var text = Font.Measure(label.Text, size);
            var bounds = label.Bounds;
            // A label with the default size has no box of its own, so only its plate can limit it.
            if (label.Size != default && (text.X > bounds.Width + Slack || text.Y > bounds.Height + Slack))
                failures.AppendLine($"{s.Where}: {F(text.X)}×{F(text.Y)} at {F(size)} in its box {F(bounds.Width)}×{F(bounds.Height)}");

            if (Plate(label) is not { } plate) continue;
            // The margin is 4 % of the plate's height but at least 1: a plate 50 high leaves 2 on
            // each side, and one 20 high leaves 1 instead of 0.8.
            var room = Inset(plate.Bounds, MathF.Max(1, plate.Bounds.Height * PlateMargin));
            var drawn = Placed(text, bounds, label.Align, label.VerticalAlign);
            if (!Inside(drawn, room))
                failures.AppendLine($"{s.Where}: {F(text.X)}×{F(text.Y)} at {F(size)} spans x {F(drawn.X)}..{F(drawn.X + drawn.Width)}, " +
                    $"y {F(drawn.Y)}..{F(drawn.Y + drawn.Height)}; {plate.SceneObject.PathName} leaves x {F(room.X)}..{F(room.X + room.Width)}, " +
                    $"y {F(room.Y)}..{F(room.Y + room.Height)}");
        }
        Assert.True(failures.Length == 0, "Texts that overflow:\n" + failures);
    }

    [Fact]
    public void The_line_bet_caption_ends_before_its_coin_with_large_text_too_in_every_language()
    {
        // The prefix takes in the plain table, the spun one, the one on autoplay and their
        // large-text versions.
        var captions = AllShown.Value.Where(s => s.Screen.StartsWith("Gameplay", StringComparison.Ordinal) && s.Label.SceneObject.Name == "MultiplierCaption").ToList();
        Assert.Contains(captions, s => s.Screen == "Gameplay, large text" && s.Language == "es");
        var failures = new StringBuilder();
        foreach (var s in captions)
        {
            var label = s.Label;
            // The coin is a sibling of the caption, not its plate, so the plate check would not
            // notice the two running into each other.
            var coin = label.SceneObject.Parent!.Child("MultiplierCoin").RequireComponent<Image>().Bounds;
            var drawn = Placed(Font.Measure(label.Text, label.DrawFontSize), label.Bounds, label.Align, label.VerticalAlign);
            // At least 2 must stay free between them: with the coin at x 200 the caption may reach
            // 198.
            if (drawn.X + drawn.Width > coin.X - 2)
                failures.AppendLine($"{s.Where}: ends at x {F(drawn.X + drawn.Width)}, the coin starts at {F(coin.X)}");
        }
        Assert.True(failures.Length == 0, "Captions under the coin:\n" + failures);
    }

    [Theory]
    [InlineData("en", "× 100 CREDITS", "20000 CREDITS")]
    [InlineData("pt", "× 100 CRÉDITOS", "20000 CRÉDITOS")]
    [InlineData("es", "× 100 CRÉDITOS", "20000 CRÉDITOS")]
    public void The_top_plates_name_their_hundreds_of_credits_and_the_card_its_credits_as_the_awards_do(string language, string unit, string pays)
    {
        // The name is compared whole, not by its start, so each plate is found once and not again
        // on the other table screens.
        var table = AllShown.Value.Where(s => s.Screen == "Gameplay" && s.Language == language).ToList();
        foreach (var plate in new[] { "Jackpot1", "Jackpot2", "SenaPrize" })
        {
            var shown = table.Single(s => s.Label.SceneObject.PathName.EndsWith($"TopBar/{plate}/Unit", StringComparison.Ordinal));
            Assert.Equal(unit, shown.Label.Text);
        }
        // Only the end of the text is compared, so whatever stands before the amount is left open.
        Assert.EndsWith(pays, table.Single(s => s.Label.SceneObject.Name == "Pays").Label.Text);
    }

    [Fact]
    public void Spanish_names_the_jackpots_botes()
    {
        var spanish = AllShown.Value.Where(s => s.Language == "es").ToList();
        // Finding one translated name first shows that Spanish labels were collected; the search
        // below would also be empty on an empty list.
        Assert.Contains(spanish, s => s.Label.Text == "BOTE 1");
        var untranslated = spanish.Where(s => s.Label.Text.Contains("JACKPOT", StringComparison.OrdinalIgnoreCase)).Select(s => s.Where).ToList();
        Assert.True(untranslated.Count == 0, "JACKPOT in Spanish:\n" + string.Join("\n", untranslated));
    }

    [Fact]
    public void No_shown_text_still_holds_its_three_languages()
    {
        // Source texts hold the three languages parted by bars, as in "WIN|PRÊMIO|PREMIO", and
        // Translate.Pick takes one. A bar on the screen means a text that was not picked.
        var raw = AllShown.Value.Where(s => s.Label.Text.Contains('|')).Select(s => s.Where).ToList();
        Assert.True(raw.Count == 0, "Untranslated texts:\n" + string.Join("\n", raw));
    }

    [Fact]
    public void Every_shown_text_lies_inside_its_frame_within_the_border_in_every_language()
    {
        var shown = AllShown.Value;
        // At least one text has to be matched to a bordered panel, or the loop below could have
        // nothing of interest to check.
        Assert.Contains(shown, s => s.Screen == "About" && s.Frame?.Picture?.Name == "ui/panel");

        var failures = new StringBuilder();
        // Texts with no frame behind them are left out here; their own box and plate are checked
        // by the other test.
        foreach (var s in shown.Where(s => s.Frame is not null))
        {
            var label = s.Label;
            var text = Font.Measure(label.Text, label.DrawFontSize);
            var drawn = Placed(text, label.Bounds, label.Align, label.VerticalAlign);
            var room = InsideBorder(s.Frame!);
            if (!Inside(drawn, room))
                failures.AppendLine($"{s.Where}: spans x {F(drawn.X)}..{F(drawn.X + drawn.Width)}, y {F(drawn.Y)}..{F(drawn.Y + drawn.Height)}; " +
                    $"{s.Frame!.SceneObject.PathName} leaves x {F(room.X)}..{F(room.X + room.Width)}, y {F(room.Y)}..{F(room.Y + room.Height)}");
        }
        Assert.True(failures.Length == 0, "Texts that leave their frame:\n" + failures);
    }

    [Fact]
    public void The_frame_check_catches_a_title_on_the_border()
    {
        // A host of its own is opened because the title is about to be moved, which must not reach
        // the shared labels.
        var headless = Game("en").At("About", "AboutButton").Headless;
        headless.Frame();
        var title = headless.Get<TextLabel>("Canvas/Panel/Title");
        var panel = headless.Get<Image>("Canvas/Panel");
        var drawables = new List<Component>();
        headless.Scene.CollectDrawables(drawables);
        // The search has to find the panel behind the untouched title before the border test means
        // anything.
        Assert.Same(panel, Frame(drawables, title));

        var room = InsideBorder(panel);
        // Local positions count from the panel's centre, so the top of the free room is turned
        // into an offset from it. On a panel 320 high the room starts 31 down, which gives 31 -
        // 160 = -129: the anchor then lies on the border's inner edge and part of the text sticks
        // out.
        title.SceneObject.LocalPosition = title.SceneObject.LocalPosition with { Y = room.Y - panel.Bounds.Y - panel.Bounds.Height / 2 };
        var drawn = Placed(Font.Measure(title.Text, title.DrawFontSize), title.Bounds, title.Align, title.VerticalAlign);
        Assert.False(Inside(drawn, room));
    }

    [Fact]
    public void The_prize_list_draws_no_text_under_14_pixels()
    {
        // The slack keeps a size of 14 that came out a hair lower through rounding from counting
        // as too small.
        var small = AllShown.Value.Where(s => s.Screen == "Prize List" && s.Label.DrawFontSize < MinPrizeListText - Slack)
            .Select(s => $"{s.Where} at {F(s.Label.DrawFontSize)}").ToList();
        Assert.True(small.Count == 0, "Too small to read in a 800 × 600 window:\n" + string.Join("\n", small));
    }

    [Fact]
    public void No_shrinking_text_needs_less_than_sixty_percent_of_its_size()
    {
        var failures = new StringBuilder();
        // Only labels that may shrink and have a box are taken, because the ratio below needs a
        // size to shrink into.
        foreach (var s in AllShown.Value.Where(s => s.Label.ShrinkToFit && s.Label.Size != default))
        {
            var label = s.Label;
            // Large text asks a quarter more of a label than it needs to be read: it is squeezed
            // only if it falls short of its normal size.
            var asked = s.Screen.EndsWith(", large text", StringComparison.Ordinal) ? label.FontSize / Selva.Game.Accessibility.Access.LargeTextScale : label.FontSize;
            var needed = Font.Measure(label.Text, asked);
            // The tighter of width and height decides, capped at 1 for a text that fits unshrunk.
            // A text needing 200 in a box 120 wide gives 0.6, which just passes.
            var ratio = MathF.Min(1, MathF.Min(label.Size.X / needed.X, label.Size.Y / needed.Y));
            if (ratio < MinShrink)
                failures.AppendLine($"{s.Where}: needs {F(ratio * 100)} % of {F(asked)} " +
                    $"({F(needed.X)} wide in {F(label.Size.X)})");
        }
        Assert.True(failures.Length == 0, "Texts squeezed too small:\n" + failures);
    }

    [Fact]
    public void The_plate_check_catches_a_value_wider_than_its_plate()
    {
        var headless = Table("en", spun: false);
        var credit = headless.Get<TextLabel>("BottomBar/CreditPlate/Value");
        // Shrinking and the box are both taken away; otherwise the label would reduce itself to
        // fit and the overlong figure would not overflow.
        credit.ShrinkToFit = false;
        credit.Size = default;
        credit.Text = "4294967295429496";

        var plate = Plate(credit)!;
        var drawn = Placed(Font.Measure(credit.Text, credit.DrawFontSize), credit.Bounds, credit.Align, credit.VerticalAlign);
        // The plate found must be the expected one, so that the overflow below is measured against
        // the right picture.
        Assert.Same(headless.Get<Image>("BottomBar/CreditPlate"), plate);
        Assert.False(Inside(drawn, Inset(plate.Bounds, 1)));
    }

    /// <summary>
    /// Allowance for float rounding, so that a text exactly as wide as its room passes.
    /// </summary>
    private const float Slack = 0.01f;
    /// <summary>
    /// Part of a plate's height kept free on all four sides.
    /// </summary>
    private const float PlateMargin = 0.04f;
    /// <summary>
    /// The smallest part of its asked size that a shrinking label may need.
    /// </summary>
    private const float MinShrink = 0.6f;
    private const float MinPrizeListText = 14;

    private static GameFixture Game(string language)
    {
        var game = new GameFixture(language: language);
        // The measure is set before a screen begins, so that shrinking and layout already use the
        // real font when the labels are built.
        game.Headless.Host.TextMeasure = Font;
        return game;
    }

    /// <summary>
    /// Returns the fixture, not just its host, for screens that still have to queue an outcome,
    /// spin or change the credit.
    /// </summary>
    private static TableFixture MeasuredTable(string language)
    {
        var table = new TableFixture(language: language);
        table.Headless.Host.TextMeasure = Font;
        return table.AtTable(lines: 25, bet: 10);
    }

    private static HeadlessHost Table(string language, bool spun)
    {
        var table = new TableFixture(language: language);
        table.Headless.Host.TextMeasure = Font;
        table.AtTable(lines: 25, bet: 10);
        if (!spun) return table.Headless;

        // A losing spin is queued so that no prize or bonus round gets in the way before the table
        // is idle.
        table.Next(SpinDriverTests.Losing);
        Assert.True(table.Spin());
        table.RunToIdle();
        var g = table.G;
        // The widest values are written straight into the labels, and only once the table is idle,
        // so that the spin itself does not overwrite them.
        g.CreditPlate!.Text = uint.MaxValue.ToString(CultureInfo.InvariantCulture);
        // 4294967295 divided by 10000 and cut to two decimals.
        g.jack1!.Text = g.jack2!.Text = "429496,72";
        g.prizePlate!.Text = g.paidText!.Text = "999999";
        return table.Headless;
    }

    /// <summary>The table's extras: the autoplay choice and run, the history (ten entries at the widest values) and its detail, the summary, the banner.</summary>
    private static HeadlessHost TableExtras(string language, string what)
    {
        var table = new TableFixture(language: language);
        table.Headless.Host.TextMeasure = Font;
        table.AtTable(lines: 25, bet: 10);
        var headless = table.Headless;
        var m = Selva.Game.Table.Manager.ObjectName;
        var wide = uint.MaxValue;
        // The records go into the table's own history before any panel opens, so the list is
        // already full when it is shown.
        var history = Selva.Game.History.HistoryKeeper.Of(headless.Get<Selva.Game.Table.gManager>(m));
        // The amounts are wide but add up within a uint: two quarters of its maximum are
        // 2147483646, and the smaller prizes add about half a million. The icons run from 0 to 9
        // and start again, so all ten are drawn. Only the "pending" case marks the round as
        // unfinished.
        for (int i = 0; i < 12; i++)
            history.Add(new Selva.Game.History.SpinRecord
            {
                Time = new DateTime(2026, 12, 31, 23, 59, 59), Lines = 25, Bet = 10, Stake = 250, Icons = [.. Enumerable.Range(0, 15).Select(p => p % 10)],
                Wins = [.. Enumerable.Range(0, 25).Select(n => new Selva.Game.History.LineWin(n, 20000))], LinePrize = wide / 4,
                IconMask = 0x5555, Jackpot = wide / 4, Sena = 20000, BadLuck = 1000,
                Bonus = new Selva.Game.History.BonusPlay(["BONUS2", "BONUS3"], [new(5, 4), new(3, 2)]) { Prize = 500000 },
                Balance = wide, Pending = what == "pending",
            });
        switch (what)
        {
            case "autoplay":
                // The first spin of the run has to lose, or a win could change the screen; with a
                // hundred spins chosen, the run is still going after 0.3 second.
                table.Next(SpinDriverTests.Losing);
                headless.ClickOrFail("AutoplayButton");
                headless.ClickOrFail("AutoplayPanel/Panel/Spins100");
                headless.RunFor(0.3);   // the first of its spins under way
                break;
            case "choice":
                headless.ClickOrFail("AutoplayButton");
                break;
            case "history":
                headless.ClickOrFail("HistoryButton");
                // The recorded prizes add up to less than the maximum, so the shown win is
                // replaced by the widest figure, with its word in the screen's language.
                foreach (var label in Descendants(headless.Find("HistoryPanel")).Where(o => o.Name == "Win"))
                    label.RequireComponent<TextLabel>().Text = Selva.Game.Shell.Translate.Pick("WIN|PRÊMIO|PREMIO", Selva.Game.Shell.Translate.LanguageOf(language)) + " " + wide;
                break;
            case "detail" or "pending":
                // The detail opens from the first entry of the list. The pending case takes the
                // same path and differs only in the records added above.
                headless.ClickOrFail("HistoryButton");
                headless.ClickOrFail("HistoryPanel/Panel/List/Entry0");
                break;
            case "summary":
                // A spin is played to its end before leaving, because the back button is expected
                // to bring up the summary of a session that has something in it.
                table.Next(SpinDriverTests.Losing);
                Assert.True(table.Spin());
                table.RunToIdle();
                headless.Frame();
                headless.ClickOrFail("BackButton");
                break;
            case "banner":
                // The banner is switched on by hand with its title and amount filled in, so no big
                // win has to be played.
                headless.Find("BigWinLayer/BigWinBanner").SetActive(true);
                headless.Get<TextLabel>("BigWinLayer/BigWinBanner/Ribbon/Title").Text =
                    Selva.Game.Shell.Translate.Pick(Selva.Game.Wins.BigWin.TitleOf(Selva.Game.Wins.WinTier.Super), Selva.Game.Shell.Translate.LanguageOf(language));
                headless.Get<TextLabel>("BigWinLayer/BigWinBanner/Amount").Text = wide.ToString(CultureInfo.InvariantCulture);
                break;
        }
        // The minus sign makes each value one character wider than the largest uint alone.
        if (what == "summary")
            foreach (var i in Enumerable.Range(0, 4))
                headless.Get<TextLabel>($"SessionSummary/Panel/Value{i}").Text = "-" + wide;
        return headless;
    }

    /// <summary>Every round's and award's panel over the table at once, each with the widest message.</summary>
    private static HeadlessHost BonusPanels(string language)
    {
        var headless = Table(language, spun: false);
        var m = headless.Get<Selva.Game.Table.Manager>(Selva.Game.Table.Manager.ObjectName);
        // Both panels are put over the same table and measured together; labels are told apart by
        // their path.
        foreach (var template in new[] { m.JackpotBonus, m.senaBonus })
        {
            var panel = headless.Scene.Instantiate(template!);
            // The new panel gets a frame to set itself up before its amounts are overwritten.
            headless.Frame();
            foreach (var amount in Descendants(panel).Where(o => o.Name == "BonusText"))
                amount.RequireComponent<TextLabel>().Text = uint.MaxValue.ToString(CultureInfo.InvariantCulture);
            // As while the count runs: the figure and its caption both up.
            foreach (var counting in Descendants(panel).Where(o => o.Name is "BonusText" or "StillCaption"))
                counting.SetActive(true);
        }
        return headless;
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the starting
    /// node itself.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject node) =>
        node.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// The jaguar, roulette or dice screen reached from a spin, before its round or after it (the
    /// last hint up), its plates holding the widest values they can show.
    /// </summary>
    private static HeadlessHost PrizeRound(string language, SlotState round, bool over)
    {
        var fixture = new BonusFixture(language: language);
        fixture.Headless.Host.TextMeasure = Font;
        // The roulette is entered through its own helper; the other two rounds are reached by
        // spinning into their state directly.
        var copy = round == SlotState.BONUS5 ? PrizeRoundChecks.SpinIntoRoulette(fixture, 1) : fixture.SpinInto(round);
        fixture.Headless.Frame();
        if (over)
        {
            // Only the dice wait for the player's pick here; the other rounds run to their end
            // unaided.
            if (round == SlotState.BONUS6) fixture.Headless.ClickOrFail("Dice/Die2");
            // The back hint marks the end of the round. If it does not show within 30 seconds, the
            // run fails with the words given.
            fixture.Headless.RunUntil(() => copy.FindPath("BackHint")!.ActiveSelf, 30, "the end of the round");
        }
        var wide = uint.MaxValue.ToString(CultureInfo.InvariantCulture);
        // Written after the round has run, so that its own counting does not replace the figures.
        copy.FindPath("CreditPlate/Value")!.RequireComponent<TextLabel>().Text = wide;
        copy.FindPath("WinPlate/Value")!.RequireComponent<TextLabel>().Text = wide;
        return fixture.Headless;
    }

    /// <summary>The suns at the largest bet, a 100 sun open (and, when <paramref name="over"/>, the bad one burnt), the plates at the widest values.</summary>
    private static HeadlessHost Suns(string language, bool over)
    {
        var fixture = new Selva.Tests.Game.Bonus.BonusFixture(bet: 10, language: language, measure: Font);
        var copy = fixture.SpinInto(Selva.Engine.SlotState.BONUS1);
        fixture.Headless.Frame();
        // The draw must be queued before the click that uses it: a 3 opens a sun of 100, and the 7
        // queued below is the bad one that ends the round.
        fixture.Random.Next(0, 8, 3);
        fixture.Headless.ClickOrFail($"{copy.Name}/1");
        if (over)
        {
            fixture.Random.Next(0, 8, 7);
            fixture.Headless.ClickOrFail($"{copy.Name}/2");
        }
        // Two seconds let the opening play out before the plates are overwritten and measured.
        fixture.Headless.RunFor(2);
        Widest(copy.RequireComponent<Selva.Game.Bonus.Bonus1Script>().BonusText!, copy.RequireComponent<Selva.Game.Bonus.Bonus1Script>().CreditPlate!);
        return fixture.Headless;
    }

    /// <summary>The frogs before a pick, or round 3 paid with every prize shown; the plates at the widest values.</summary>
    private static HeadlessHost Frogs(string language, bool round3)
    {
        var fixture = new Selva.Tests.Game.Bonus.BonusFixture(bet: 10, language: language, measure: Font);
        var copy = fixture.SpinInto(Selva.Engine.SlotState.BONUS2);
        fixture.Headless.Frame();
        if (round3)
        {
            // Two picks carry the frogs to the paid third round. Each pick has five draws queued
            // for it, 0 to 4 in turn, so the order the frogs get is fixed.
            for (int pick = 0; pick < 2; pick++)
            {
                for (int j = 0; j < 5; j++) fixture.Random.Next(0, 5, j);
                fixture.Headless.ClickOrFail($"{copy.Name}/Panel/5");
                // The next pick has to wait until the round just picked has played out.
                fixture.Headless.RunFor(4.5);
            }
        }
        var script = copy.RequireComponent<Selva.Game.Bonus.Bonus2Script>();
        Widest(script.BonusText!, script.CreditPlate!);
        return fixture.Headless;
    }

    /// <summary>
    /// Ten digits, the longest an unsigned 32-bit amount can be.
    /// </summary>
    private static void Widest(params TextLabel[] plates)
    {
        foreach (var plate in plates) plate.Text = uint.MaxValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Labels that are drawn: on shown objects, enabled, with text and not fully transparent.</summary>
    private static IEnumerable<TextLabel> ShownLabels(List<Component> drawables) =>
        drawables.OfType<TextLabel>().Where(l => l.Text.Length > 0 && l.Colour.A > 0);

    /// <summary>
    /// How far each framed picture's border reaches in from its left, top, right and bottom edges, as
    /// parts of its size: a text inside the frame stays within what the border leaves. The panel's
    /// border ends at its dashed line (30 of 520 across, 30 and 34 of 320 down, its shadow below).
    /// </summary>
    private static readonly Dictionary<string, (float Left, float Top, float Right, float Bottom)> Borders = new()
    {
        ["ui/panel"] = (31f / 520, 31f / 320, 31f / 520, 35f / 320),
        // The plates' glass, inside the rim and its end caps; the height is the text's own line box.
        ["ui/plate"] = (9f / 180, 0, 9f / 180, 0),
    };

    /// <summary>
    /// The frame a label is drawn in: the nearest picture behind it on its canvas, among the framed
    /// pictures and the plain fills (rows, strips, shades: no border), whose box holds the label's anchor.
    /// </summary>
    private static Image? Frame(List<Component> drawables, TextLabel label)
    {
        var anchor = new Vector2(label.SceneObject.Position.X, label.SceneObject.Position.Y);
        // Drawables come in drawing order, so walking back from the label meets the nearest
        // picture behind it first. A label missing from the list gives index -1, the loop does not
        // run and the result is null.
        for (var i = drawables.IndexOf(label) - 1; i >= 0; i--)
        {
            // Images without a size and those on another canvas cannot frame this label.
            if (drawables[i] is not Image { Size: var size } image || size == default || image.Canvas != label.Canvas) continue;
            // A picture with no entry in the border table, an icon for example, is passed over and
            // the search goes on behind it. An image without a picture is a plain fill and may be
            // the frame.
            if (image.Picture is { } picture && !Borders.ContainsKey(picture.Name)) continue;
            // A fully transparent fill is not seen, so it does not count. The test is on the
            // label's anchor, not its whole text, so a text that spills out still finds its frame.
            if (image.Colour.A > 0 && image.Bounds.Contains(anchor)) return image;
        }
        return null;
    }

    private static RectF InsideBorder(Image frame)
    {
        var b = frame.Bounds;
        // A plain fill has no border, so its whole box is free.
        if (frame.Picture is null || !Borders.TryGetValue(frame.Picture.Name, out var m)) return b;
        // A panel drawn at 520 × 320 loses 31 at the left, top and right and 35 below, which
        // leaves 458 × 254 starting at (31, 31). The borders are parts of the size, so they grow
        // with the picture.
        return new RectF(b.X + m.Left * b.Width, b.Y + m.Top * b.Height,
            b.Width * (1 - m.Left - m.Right), b.Height * (1 - m.Top - m.Bottom));
    }

    /// <summary>
    /// The plate or button a label sits on: the nearest ancestor picture with a size, when the
    /// label's anchor lies on it. A caption placed beside its plate belongs to no plate.
    /// </summary>
    private static Image? Plate(TextLabel label)
    {
        // Goes by the object tree and not by drawing order, so it can give another picture than
        // Frame does for the same label.
        for (var node = label.SceneObject.Parent; node is not null; node = node.Parent)
        {
            // Ancestors without an image, without a picture or without a size are passed over in
            // favour of the next one up.
            if (node.GetComponent<Image>() is not { Picture: not null, Size: var size } image || size == default) continue;
            var anchor = new Vector2(label.SceneObject.Position.X, label.SceneObject.Position.Y);
            // The first sized picture settles it: if the anchor lies outside, the answer is null
            // and no higher ancestor is tried.
            return image.Bounds.Contains(anchor) ? image : null;
        }
        return null;
    }

    /// <summary>Where the text block lands in the label's bounds, as the desktop's drawer places it.</summary>
    internal static RectF Placed(Vector2 text, RectF box, TextAlign align, VerticalAlign valign)
    {
        // A text wider than its box is not clipped. Centred, 70 in a box 50 wide at x 100 starts
        // at 90 and ends at 160, so it spills equally on both sides; left or right alignment
        // spills on the far side only.
        var x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - text.X,
            _ => box.X + (box.Width - text.X) / 2,
        };
        // The same rule down the height, with y growing downwards, so Bottom puts the block's
        // lower edge on the box's.
        var y = valign switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Y + box.Height - text.Y,
            _ => box.Y + (box.Height - text.Y) / 2,
        };
        return new RectF(x, y, text.X, text.Y);
    }

    /// <summary>
    /// Takes the margin off all four sides: 100 × 40 inset by 2 leaves 96 × 36. The size is not
    /// held above zero, so too large a margin leaves a room that no text fits.
    /// </summary>
    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>
    /// Edges may touch, and each may pass the outer one by Slack.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    /// <summary>
    /// At most one decimal, with a point whatever the machine's culture: 12.34 becomes 12.3 and 12
    /// stays 12.
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}

/*
 * Drives the keyboard focus through the screens, panels and bonus rounds of a headless game and
 * compares the controls it visits with written lists of paths. A screen's name selects both its
 * expected list and, in Open, the steps that bring the game there. Other tests follow the ring
 * through single stories: pressing with ENTER, hiding with ESC, using the mouse, and opening and
 * closing a panel. Two smaller classes check that a resting ring allocates nothing per frame, and
 * that the list of keys shows the right texts in each language.
 */
using Selva.Game.Keys;
using Selva.Engine;
using Selva.Game.Auto;
using Selva.Game.Bonus;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Shell;

/// <summary>
/// The keyboard focus on every screen, panel and round: TAB walks exactly the controls a click could
/// reach there, in reading order; nothing under a panel or a round is in it; ENTER presses.
/// </summary>
public class FocusOrderTests
{
    const string Menu = "Canvas/";
    const string Top = "Canvas/BetObjects/TopBar/";
    const string Bottom = "Canvas/BetObjects/BottomBar/";
    const string Settings = "SettingsLayer/SettingsPanel/Panel/";
    const string Autoplay = "TableExtras/AutoplayPanel/Panel/";

    /// <summary>
    /// Top bar first, then bottom bar, each in reading order. SPIN is last, at index 12 of 13. The
    /// list also serves to catch table controls that turn up in the order of another screen.
    /// </summary>
    static readonly string[] TableOrder =
    [
        Top + "BackButton", Top + "PrizeListButton", Top + "PaytableButton", Top + "SettingsCorner/SoundButton", Top + "SettingsCorner/SettingsButton",
        Bottom + "AutoplayButton", Bottom + "HistoryButton", Bottom + "LinesDownButton", Bottom + "LinesButton", Bottom + "BetDownButton", Bottom + "BetButton", Bottom + "MaxBetButton", Bottom + "SpinButton",
    ];

    /// <summary>
    /// Each name must have its case in Open, except the table's own: an unknown name would open the
    /// table at rest and be compared with the wrong screen. An empty list means that the focus has
    /// nowhere to go.
    /// </summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "menu", [Menu + "MoreGamesButton", Menu + "FollowUsButton", Menu + "PaytableButton", Menu + "SettingsCorner/SoundButton", Menu + "SettingsCorner/SettingsButton",
                   Menu + "Buttons/PlayButton", Menu + "Buttons/StoreButton", Menu + "Buttons/PrizeListButton", Menu + "Buttons/AboutButton"] },
        { "quit question", [Menu + "QuitPanel/Panel/QuitButton", Menu + "QuitPanel/Panel/StayButton"] },
        { "store", ["Canvas/BackButton", "Canvas/VideoPanel/WatchVideoButton", "Canvas/Pack1", "Canvas/Pack2", "Canvas/Pack3", "Canvas/Pack4", "Canvas/Pack5"] },
        { "about", ["Canvas/BackButton"] },
        { "prize list", ["Canvas/BackButton", "Canvas/Hint"] },
        { "table", TableOrder },
        { "settings panel", [Settings + "SoundSwitch", Settings + "MusicSwitch", Settings + "TurboSwitch",
                             Settings + "CalmMotionSwitch", Settings + "SafeLinesSwitch", Settings + "LargeTextSwitch",
                             Settings + "Language0", Settings + "Language1", Settings + "Language2", Settings + "Language3",
                             Settings + "KeysButton", Settings + "PlayLimitsButton", Settings + "CloseButton"] },
        { "list of keys", ["SettingsLayer/HelpOverlay", "SettingsLayer/HelpOverlay/Panel/CloseButton"] },
        { "history panel", ["TableExtras/HistoryPanel/Panel/CloseButton"] },
        { "autoplay panel", [Autoplay + "Limit0", Autoplay + "Limit10", Autoplay + "Limit50", Autoplay + "Limit100",
                             Autoplay + "Spins10", Autoplay + "Spins25", Autoplay + "Spins50", Autoplay + "Spins100", Autoplay + "CancelButton"] },
        { "suns", Enumerable.Range(1, 12).Select(n => $"Bonus1/{n}").ToArray() },
        { "frogs", Enumerable.Range(1, 5).Select(n => $"Bonus2/Panel/{n}").ToArray() },
        { "dice", ["Bonus6/Dice/Die1", "Bonus6/Dice/Die2", "Bonus6/Dice/Die3"] },
        { "jaguar, running", [] },
        { "jaguar, over", ["Bonus4/BackHint"] },
    };

    /// <summary>The game on <paramref name="where"/>, its presentation settled.</summary>
    static HeadlessHost Open(string where)
    {
        // The cases here return at once, as they don't start from a spinning table. The other
        // names go on to a table of their own and the second switch, where "table" matches nothing
        // and stays as opened.
        switch (where)
        {
            case "menu": return new GameFixture().AtMainMenu().Headless;
            case "quit question":
            {
                var h = new GameFixture().AtMainMenu().Headless;
                h.Key(GameKey.Back);
                h.Frame();
                return h;
            }
            case "store": return Settled(new GameFixture().At("Store", "StoreButton").Headless);
            case "about": return Settled(new GameFixture().At("About", "AboutButton").Headless);
            case "prize list": return Settled(new GameFixture().At("Prize List", "PrizeListButton").Headless);
        }
        var table = new BonusFixture();
        var headless = table.Headless;
        switch (where)
        {
            case "settings panel": headless.ClickOrFail(Top + "SettingsCorner/SettingsButton"); break;
            case "list of keys": headless.Key(GameActions.Help); break;
            case "history panel": headless.ClickOrFail(Bottom + "HistoryButton"); break;
            case "autoplay panel": headless.ClickOrFail(Bottom + "AutoplayButton"); break;
            case "suns": table.SpinInto(SlotState.BONUS1); break;
            case "frogs": table.SpinInto(SlotState.BONUS2); break;
            case "dice": table.SpinInto(SlotState.BONUS6); break;
            case "jaguar, running": table.SpinInto(SlotState.BONUS4); break;
            case "jaguar, over":
                var copy = table.SpinInto(SlotState.BONUS4);
                // The hint becomes active when the round is over, which makes it the sign to wait
                // for.
                headless.RunUntil(() => copy.RequireComponent<Bonus4Script>().BackHint!.ActiveSelf, 20, "the jaguar's end");
                break;
        }
        return Settled(headless);
    }

    static HeadlessHost Settled(HeadlessHost h)
    {
        h.RunFor(0.5);
        return h;
    }

    /// <summary>
    /// Climbs from the control to the root and puts each parent's name in front: Die1, then
    /// Dice/Die1, then Bonus6/Dice/Die1.
    /// </summary>
    static string PathOf(UiElement control)
    {
        var names = new List<string>();
        for (var node = control.SceneObject; node is not null; node = node.Parent) names.Insert(0, node.Name);
        return string.Join("/", names);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_walks_the_reachable_controls_of_each_screen_in_reading_order(string where, string[] expected)
    {
        var h = Open(where);
        var order = h.Host.Focus.ReadingOrder().Select(PathOf).ToArray();
        Assert.Equal(expected, order);

        // Each one is where a click lands, so nothing under a panel or a round slips in.
        foreach (var control in h.Host.Focus.ReadingOrder())
            if (control is Button button) Assert.Same(button, h.Host.ButtonAt(button.VisibleBounds.Centre));
        // Takes in the table's own controls by full path, so a panel's button with the same short
        // name doesn't trip it.
        if (where != "table" && TableOrder.Any(order.Contains)) Assert.Fail("a table control under " + where);

        // TAB goes round them all, one each, starting on the screen's main control or its first.
        var walked = new List<string>();
        // Takes one step more than there are controls, to show the way round: three dice give
        // Die1, Die2, Die3, Die1. With no controls it still takes one step, which must leave no
        // ring.
        for (var i = 0; i < expected.Length + 1; i++)
        {
            h.Focus(FocusMove.Next);
            if (h.Host.Focus.Ring is { } ring) walked.Add(PathOf(ring));
        }
        if (expected.Length == 0)
        {
            Assert.Empty(walked);
            return;
        }
        var start = Array.IndexOf(expected, walked[0]);
        Assert.Equal(where == "table" ? Bottom + "SpinButton" : where == "menu" ? Menu + "Buttons/PlayButton" : expected[0], walked[0]);
        // The walk may start anywhere in the list, so the expected path wraps by remainder. On the
        // table it starts at 12, goes on with 13 % 13 = 0, and its last step, 25 % 13, is 12
        // again.
        Assert.Equal(Enumerable.Range(0, expected.Length + 1).Select(i => expected[(start + i) % expected.Length]), walked);
    }

    [Fact]
    public void Enter_on_the_menu_plays_and_on_the_table_spins_and_the_arrows_change_the_stake_again_once_esc_hid_the_ring()
    {
        var game = new GameFixture().AtMainMenu();
        var h = game.Headless;
        h.Focus(FocusMove.Next);
        Assert.Equal("PlayButton", h.FocusedName);
        // One press carries both a game key and a focus move.
        h.Key(GameKey.Confirm, FocusMove.Press);
        h.RunFor(0.5);
        Assert.Equal("Gameplay", h.CurrentScreen);
        Assert.Equal("SpinButton", h.FocusedName);   // the ring carries over, onto the table's main control

        var lines = game.Slot.getLines();
        // While the ring is shown, the arrow moves it and the lines stay as they are. The same
        // kind of press changes the lines further down, once the ring is hidden.
        h.Key(GameActions.LinesUp, FocusMove.Up);
        Assert.Equal(lines, game.Slot.getLines());
        Assert.NotEqual("SpinButton", h.FocusedName);
        h.Key(GameActions.LinesDown, FocusMove.Down);
        Assert.Equal("SpinButton", h.FocusedName);

        var staked = game.Slot.data.creditIn;
        h.Key(GameKey.Confirm, FocusMove.Press);
        // The credit staked rises at once on the press, which proves that ENTER started a spin.
        Assert.True(game.Slot.data.creditIn > staked);
        var g = h.Get<gManager>(Manager.ObjectName);
        h.RunUntil(() => g.fastForward == 0, 30, "the end of the presentation");

        // With the ring shown, the first ESC takes it away and stays on the table.
        h.Key(GameKey.Back, FocusMove.Hide);
        Assert.Null(h.FocusedName);
        Assert.Equal("Gameplay", h.CurrentScreen);
        h.Key(GameActions.LinesDown, FocusMove.Down);
        Assert.Equal(lines - 1, game.Slot.getLines());
        h.Key(GameKey.Back, FocusMove.Hide);   // now it leaves: after a spin, by the session's summary
        Assert.True(h.Find("SessionSummary").ActiveSelf);
    }

    [Fact]
    public void Enter_on_press_anywhere_ends_the_jaguar_round_and_on_the_prize_list_hint_opens_the_table()
    {
        var table = new BonusFixture();
        var copy = table.SpinInto(SlotState.BONUS4);
        var h = table.Headless;
        h.RunUntil(() => copy.RequireComponent<Bonus4Script>().BackHint!.ActiveSelf, 20, "the jaguar's end");
        // The hint is the one control in reach once this round is over, so the first step lands on
        // it.
        h.Focus(FocusMove.Next);
        Assert.Equal("BackHint", h.FocusedName);
        h.Key(GameKey.Confirm, FocusMove.Press);
        h.RunUntil(() => copy.IsDestroyed, 2, "the table back");
        Assert.Equal("SpinButton", h.FocusedName);

        var list = new GameFixture().At("Prize List", "PrizeListButton").Headless;
        // Stepping back with no ring shown starts from the end of the order, and the hint is the
        // last control there.
        list.Focus(FocusMove.Previous);
        Assert.Equal("Hint", list.FocusedName);
        list.Key(GameKey.Confirm, FocusMove.Press);
        list.Frame();
        Assert.Equal("Gameplay", list.CurrentScreen);
    }

    [Fact]
    public void The_first_tab_at_the_table_lands_on_spin_after_the_ring_was_left_on_another_control_and_the_mouse_was_used()
    {
        var game = new GameFixture().AtMainMenu();
        var h = game.Headless;
        h.ClickOrFail("PlayButton");
        h.RunFor(0.5);
        h.Focus(FocusMove.Next);
        h.Focus(FocusMove.Next);   // round from SPIN to the back arrow
        Assert.Equal("BackButton", h.FocusedName);
        // A mouse click hides the ring, as checked below. The next TAB must then start afresh on
        // SPIN and not go on from the back arrow or the clicked button.
        h.ClickOrFail("LinesButton");
        h.RunFor(0.3);
        Assert.Null(h.FocusedName);
        h.Focus(FocusMove.Next);
        Assert.Equal("SpinButton", h.FocusedName);
    }

    [Fact]
    public void A_panel_opened_from_the_focus_takes_it_and_gives_it_back_to_the_control_that_opened_it()
    {
        var h = new BonusFixture().Headless;
        h.Focus(FocusMove.Next);
        // SETTINGS is five steps on from SPIN, going round by the back arrow. The limit keeps a
        // missing control from looping for ever, and the check on SoundSwitch then fails.
        for (var i = 0; i < 12 && h.FocusedName != "SettingsButton"; i++) h.Focus(FocusMove.Next);
        h.Key(GameKey.Confirm, FocusMove.Press);
        h.Frame();
        Assert.Equal("SoundSwitch", h.FocusedName);
        // No game key goes with this move, so it can act on the focus alone.
        h.Key(null, FocusMove.Down);
        Assert.Equal("MusicSwitch", h.FocusedName);

        // CLOSE is eleven steps from the music switch and the loop allows twelve, so two more
        // controls in between would need a higher limit.
        for (var i = 0; i < 12 && h.FocusedName != "CloseButton"; i++) h.Focus(FocusMove.Next);
        h.Key(GameKey.Confirm, FocusMove.Press);
        h.RunFor(0.2);
        Assert.False(h.Find("SettingsLayer/SettingsPanel").ActiveSelf);
        Assert.Equal("SettingsButton", h.FocusedName);
    }
}

public class FocusCostTests
{
    [Fact]
    public void The_ring_shown_on_the_table_at_rest_allocates_nothing_per_frame()
    {
        var table = new BonusFixture();
        table.Headless.Focus(FocusMove.Next);
        // A second of frames lets the ring's first showing do its allocating before the count
        // starts.
        table.Headless.RunFor(1);
        Assert.Equal("SpinButton", table.Headless.FocusedName);
        Assert.Equal(0, Selva.Tests.Support.SteadyAllocation.Of(() => table.Headless.Frames(40)));
    }
}

public class KeysAndPadListTests
{
    [Theory]
    [InlineData("en", "SPACE", "ESC", "ARROWS, RING SHOWN", "D-PAD", "Settings")]
    [InlineData("pt", "ESPAÇO", "ESC", "SETAS, COM O ANEL", "DIRECIONAL", "Ajustes")]
    [InlineData("es", "ESPACIO", "ESC", "FLECHAS, CON EL ANILLO", "CRUCETA", "Ajustes")]
    public void The_list_of_keys_shows_the_pads_buttons_beside_the_keys_in_each_language(
        string language, string space, string esc, string arrows, string dpad, string settings)
    {
        var game = new GameFixture(language: language).AtMainMenu();
        game.Headless.Key(GameActions.Help);
        game.Headless.Frame();   // its texts are put in the language as it first shows
        const string panel = "SettingsLayer/HelpOverlay/Panel/";
        // Labels are named by column and line number, such as Keys3 or Pad3, so one index picks
        // out a whole row.
        string Row(string column, int line) => game.Text($"{panel}{column}{line}");
        // Matches the whole Keys text with its three languages joined by bars, so the index is the
        // same whatever language is on screen. An unknown text gives -1 and a label name that
        // matches no row.
        int LineOf(string keys) => Array.FindIndex(Selva.Game.Shell.HelpOverlay.Lines, l => l.Keys == keys);

        // The empty text finds the row that has a pad button and no key, which is START.
        int spin = LineOf("SPACE|ESPAÇO|ESPACIO"), back = LineOf("ESC"), focus = LineOf("ARROWS, RING SHOWN|SETAS, COM O ANEL|FLECHAS, CON EL ANILLO"), start = LineOf("");
        Assert.Equal((space, "A"), (Row("Keys", spin), Row("Pad", spin)));
        Assert.Equal((esc, "B"), (Row("Keys", back), Row("Pad", back)));
        Assert.Equal((arrows, dpad), (Row("Keys", focus), Row("Pad", focus)));
        Assert.Equal(("START", settings), (Row("Pad", start), Row("Does", start)));
        // The M key has no pad button, so its row must have no label at all in that column, not an
        // empty one.
        Assert.Null(game.Headless.Find("SettingsLayer/HelpOverlay/Panel").FindChild($"Pad{LineOf("M")}"));
    }
}

/*
 * Drives the menu screens through a headless game and checks where buttons, presses and keys lead.
 * A GameFixture opens the main menu, the tests click or press through its Headless host, and then
 * they read the current screen, the clips played, the addresses opened or the host's quit request.
 * The quit tests also follow the balance from memory into the saved preferences. The last test
 * needs no running game: it compares the prize list's table with the rows in SlotDefs.
 */
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Tests.Game.Shell;

public class MenuScreensTests
{
    [Fact]
    public void The_menu_shows_the_balance_and_plays_the_intro()
    {
        var game = new GameFixture().AtMainMenu();

        Assert.Equal("10000", game.Text("Canvas/CreditPlate/Value"));
        Assert.Contains(ClipNames.IntroGame, game.Headless.ClipsPlayed);
    }

    [Theory]
    [InlineData("AboutButton", "About", ClipNames.ButtonClick)]
    [InlineData("StoreButton", "Store", ClipNames.ButtonClick)]
    [InlineData("PrizeListButton", "Prize List", ClipNames.ButtonClick)]
    public void Menu_buttons_click_and_open_their_screen(string button, string screen, string clip)
    {
        var game = new GameFixture().AtMainMenu();
        // Drops the intro clip played on the way to the menu, so that the first clip below is the
        // button's own.
        game.Headless.Audio.Clear();
        game.Headless.ClickOrFail(button);
        game.Headless.Frame();

        Assert.Equal(screen, game.Headless.CurrentScreen);
        Assert.Equal(clip, game.Headless.ClipsPlayed.First());
    }

    [Fact]
    public void Play_sounds_the_enter_click_and_opens_the_table()
    {
        var game = new GameFixture().AtMainMenu();
        game.Headless.Audio.Clear();
        game.Headless.ClickOrFail("PlayButton");

        // The whole list is compared, so a second clip would fail here, where the test above looks
        // only at the first.
        Assert.Equal([ClipNames.EnterClick], game.Headless.ClipsPlayed);
        Assert.Empty(game.Headless.Log.Errors);
        Assert.Equal("Gameplay", game.Headless.CurrentScreen);
    }

    [Fact]
    public void The_web_buttons_open_the_configured_addresses_silently()
    {
        var settings = GameSettings.Defaults with { FollowUsUrl = "https://example.org/selva" };
        var game = new GameFixture(settings: settings).AtMainMenu();
        game.Headless.Audio.Clear();
        game.Headless.ClickOrFail("MoreGamesButton");
        game.Headless.ClickOrFail("FollowUsButton");

        // Only FollowUsUrl was changed, so the first address is still the default one; the order
        // is that of the two clicks.
        Assert.Equal([GameSettings.Defaults.MoreGamesUrl, "https://example.org/selva"], game.Headless.OpenedUrls);
        Assert.Empty(game.Headless.ClipsPlayed);
    }

    [Fact]
    public void About_goes_back_to_the_menu()
    {
        var game = new GameFixture().At("About", "AboutButton");
        game.Headless.ClickOrFail("BackButton");
        game.Headless.Frame();
        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
    }

    [Fact]
    public void A_press_anywhere_on_the_prize_list_opens_the_table()
    {
        var game = new GameFixture().At("Prize List", "PrizeListButton");
        // The press names no control. A click on the list's BackButton is handled differently and
        // returns to the screen before it.
        game.Headless.PointerPress();

        Assert.Empty(game.Headless.Log.Errors);
        Assert.Equal("Gameplay", game.Headless.CurrentScreen);
    }

    /// <summary>ESC on every screen: the buttons that lead there from the menu, and where the key goes.</summary>
    [Theory]
    [InlineData("", "MainMenu", true)]
    [InlineData("StoreButton", "MainMenu", false)]
    [InlineData("AboutButton", "MainMenu", false)]
    [InlineData("PrizeListButton", "MainMenu", false)]
    [InlineData("PlayButton", "MainMenu", false)]
    [InlineData("PlayButton PrizeListButton", "Gameplay", false)]
    public void Back_on_each_screen(string route, string after, bool asksToQuit)
    {
        var game = new GameFixture().AtMainMenu();
        // The route names buttons in click order, parted by spaces. "PlayButton PrizeListButton"
        // goes to the table and opens the prize list from there, so Back must end on Gameplay and
        // not on the menu. RemoveEmptyEntries makes a route without names run no clicks at all,
        // which leaves the test on the menu.
        foreach (var button in route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Headless.ClickOrFail(button);
            game.Headless.Frame();
        }
        // The clicks of the route made sounds too; only the clip of the key itself may count
        // below.
        game.Headless.Audio.Clear();

        game.Headless.Key(GameKey.Back);
        game.Headless.Frame();

        Assert.Equal(after, game.Headless.CurrentScreen);
        Assert.Equal(ClipNames.ButtonClick, game.Headless.ClipsPlayed.First());
        // The quit panel belongs to the menu's canvas, so it is looked up only when the key ends
        // there. It must be open only if Back was pressed on the menu itself, not after returning
        // to it.
        if (after == "MainMenu")
            Assert.Equal(asksToQuit, game.Headless.Find("Canvas/QuitPanel").ActiveSelf);
        // Back on the menu only opens the question; closing the game takes a second, separate
        // answer.
        Assert.False(game.Headless.Host.QuitRequested);
        Assert.Empty(game.Headless.Log.Errors);
    }

    [Theory]
    [InlineData("", "MainMenu")]
    [InlineData("PlayButton", "Gameplay")]
    public void The_prize_lists_back_control_returns_whence_it_was_opened(string route, string back)
    {
        var game = new GameFixture().AtMainMenu();
        if (route.Length > 0)
            game.Headless.ClickOrFail(route);
        game.Headless.Frame();
        game.Headless.ClickOrFail("PrizeListButton");
        game.Headless.Frame();
        Assert.Equal("Prize List", game.Headless.CurrentScreen);

        game.Headless.ClickOrFail("BackButton");   // a press on the control is not a press "anywhere"
        game.Headless.Frame();

        Assert.Equal(back, game.Headless.CurrentScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_stay_closes_the_quit_question_and_the_menu_works_again(bool byKey)
    {
        var game = new GameFixture().AtMainMenu();
        game.Headless.Key(GameKey.Back);
        var panel = game.Headless.Find("Canvas/QuitPanel");
        Assert.True(panel.ActiveSelf);
        game.Headless.Key(GameKey.Main);   // the menu under the question is out of reach
        game.Headless.Frame();
        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
        // Click reports a button out of reach by returning false, where ClickOrFail would fail the
        // test.
        Assert.False(game.Headless.Click("StoreButton"));

        // The same key that opened the question closes it, so Back pressed twice never quits.
        if (byKey) game.Headless.Key(GameKey.Back);
        else game.Headless.ClickOrFail("StayButton");

        Assert.False(panel.ActiveSelf);
        Assert.False(game.Headless.Host.QuitRequested);
        game.Headless.Key(GameKey.Back);   // and asks again
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_quit_saves_and_asks_the_host_to_close(bool byKey)
    {
        var game = new GameFixture().AtMainMenu();
        game.Headless.Key(GameKey.Confirm);   // nothing to confirm yet
        Assert.False(game.Headless.Host.QuitRequested);
        game.Slot.addCredit(500);   // in memory only, as the store's packs are
        // No balance is stored yet, so the value read at the end can only have been written by
        // quitting.
        Assert.False(game.Prefs.HasKey("PCREDIT"));

        game.Headless.Key(GameKey.Back);
        if (byKey) game.Headless.Key(GameKey.Confirm);
        else game.Headless.ClickOrFail("QuitButton");

        Assert.True(game.Headless.Host.QuitRequested);
        // The 10000 credits of a new game plus the 500 added above.
        Assert.Equal(10500, game.Prefs.GetInt("PCREDIT", 0));
    }

    [Fact]
    public void The_menus_read_in_the_device_language()
    {
        var game = new GameFixture(language: "pt").AtMainMenu();
        Assert.Equal("JOGAR", game.Text("PlayButton/Text"));
        Assert.Equal("CRÉDITOS", game.Text("Canvas/CreditPlate/Caption"));
    }

    [Fact]
    public void The_prize_list_reads_every_pay_row_from_the_rules()
    {
        var table = PayTable.Build();
        // Icons count from 0 in this table but from 1 in SlotDefs.prizeLine, so icon 9 here is
        // cell value 10 there.
        var emerald = table.Single(t => t.Icon == 9);
        Assert.Equal([(5, new PrizeText(0, 1, SlotState.BET, 0)), (4, new PrizeText(0, 2, SlotState.BET, 0)), (3, new PrizeText(200, 0, SlotState.BET, 0))],
            emerald.Lines);
        Assert.Equal(new PrizeText(300, 0, SlotState.BET, 0), emerald.Reel);
        var leaf = table.Single(t => t.Icon == 0);
        // This icon has no prize for three, so Line(3) is null; the cast gives the expected tuple
        // the same nullable type.
        Assert.Equal((new PrizeText(25, 0, SlotState.BET, 0), new PrizeText(3, 0, SlotState.BET, 0), (PrizeText?)null),
            (leaf.Line(5)!.Value, leaf.Line(4)!.Value, leaf.Line(3)));
        var sun = table.Single(t => t.Icon == 7);
        Assert.Equal((new PrizeText(0, 0, SlotState.BONUS1, 1), new PrizeText(0, 0, SlotState.BONUS1, 1)), (sun.Line(3)!.Value, sun.Reel!.Value));
        Assert.Equal(new PrizeText(0, 0, SlotState.BONUS4, 3), table.Single(t => t.Icon == 5).Line(5));

        // Every pay-table row agrees with what the list shows for its icon and count: rows of one
        // icon and count never pay differently, so one cell per count tells the whole truth.
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
        {
            // The first five columns hold the icons and 0 marks an unused cell. A row starting 10,
            // 10, 10, 0, 0 leaves three cells: icon 9, count 3, to be compared with the 200 prize
            // checked above.
            var cells = Enumerable.Range(0, 5).Select(c => SlotDefs.prizeLine[j, c]).Where(e => e > 0).ToList();
            // Single throws when the icon or count is missing or listed twice, so a gap in the
            // list fails as surely as a wrong prize.
            var shown = table.Single(t => t.Icon == cells[0] - 1).Lines.Single(l => l.Count == cells.Count).Prize;
            Assert.Equal(PrizeText.From(SlotDefs.prizeLine[j, 8], SlotDefs.prizeLine[j, 7]), shown);
        }
    }
}

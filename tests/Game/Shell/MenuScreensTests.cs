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
        game.Headless.PointerPress();

        Assert.Empty(game.Headless.Log.Errors);
        Assert.Equal("Gameplay", game.Headless.CurrentScreen);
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
        var emerald = table.Single(t => t.Icon == 9);
        Assert.Equal([(5, new PrizeText(0, 1, SlotState.BET, 0)), (4, new PrizeText(0, 2, SlotState.BET, 0)), (3, new PrizeText(200, 0, SlotState.BET, 0))],
            emerald.Lines);
        Assert.Equal(new PrizeText(300, 0, SlotState.BET, 0), emerald.Reel);
        var leaf = table.Single(t => t.Icon == 0);
        Assert.Equal((new PrizeText(25, 0, SlotState.BET, 0), new PrizeText(3, 0, SlotState.BET, 0), (PrizeText?)null),
            (leaf.Line(5)!.Value, leaf.Line(4)!.Value, leaf.Line(3)));
        var sun = table.Single(t => t.Icon == 7);
        Assert.Equal((new PrizeText(0, 0, SlotState.BONUS1, 1), new PrizeText(0, 0, SlotState.BONUS1, 1)), (sun.Line(3)!.Value, sun.Reel!.Value));
        Assert.Equal(new PrizeText(0, 0, SlotState.BONUS4, 3), table.Single(t => t.Icon == 5).Line(5));

        // Every pay-table row agrees with what the list shows for its icon and count: rows of one
        // icon and count never pay differently, so one cell per count tells the whole truth.
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
        {
            var cells = Enumerable.Range(0, 5).Select(c => SlotDefs.prizeLine[j, c]).Where(e => e > 0).ToList();
            var shown = table.Single(t => t.Icon == cells[0] - 1).Lines.Single(l => l.Count == cells.Count).Prize;
            Assert.Equal(PrizeText.From(SlotDefs.prizeLine[j, 8], SlotDefs.prizeLine[j, 7]), shown);
        }
    }
}

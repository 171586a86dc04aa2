/*
 * Follows two promises through the headless fixtures, comparing what the labels show with what the
 * game did. One test clicks an address that opens and one that does not, then lets the notice run
 * out. The other compares the bad-luck panel's title with the flag in the rules that keeps it off.
 */
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Table;

namespace Selva.Tests.Game.Shell;

/// <summary>The game promises only what a player can reach: an address that fails says so, the bad-luck panel says it is out of play.</summary>
public class PromisesTests
{
    [Fact]
    public void An_address_that_cannot_be_opened_says_so_in_one_line_for_a_while()
    {
        // One address is replaced; the follow-us address keeps its default and serves as the one
        // that opens.
        var settings = GameSettings.Defaults with { MoreGamesUrl = "ftp://example.org/games" };
        var game = new GameFixture(settings: settings).AtMainMenu();
        var line = game.Headless.Find("Canvas/UrlFailed");
        Assert.False(line.ActiveSelf);

        game.Headless.ClickOrFail("FollowUsButton");   // an address that opens
        Assert.False(line.ActiveSelf);
        game.Headless.ClickOrFail("MoreGamesButton");
        Assert.True(line.ActiveSelf);
        Assert.Equal("The page could not be opened", game.Text("Canvas/UrlFailed"));
        Assert.Equal([GameSettings.Defaults.FollowUsUrl], game.Headless.OpenedUrls);

        // The extra tenth of a second keeps the check off the exact moment the notice ends.
        game.Headless.RunFor(UrlNotice.ShownFor + 0.1);
        Assert.False(line.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "NOT IN PLAY")]
    [InlineData("pt", "FORA DE JOGO")]
    [InlineData("es", "FUERA DE JUEGO")]
    public void The_bad_luck_panel_says_it_is_out_of_play_while_the_rules_keep_it_off(string language, string title)
    {
        var table = new TableFixture(language: language).AtTable();
        Assert.False(table.Slot.USE_BADLUCK);
        Assert.True(table.Headless.Find("BadLuckPanel/Off").ActiveInHierarchy);
        Assert.Equal(title, table.Headless.Text("BadLuckPanel/Off/Title"));
    }
}

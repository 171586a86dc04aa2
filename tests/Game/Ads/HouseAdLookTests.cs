/*
 * Checks the house ads' texts and pictures in each device language, from the menu banner to the
 * rewarded video opened through the store. A language without its own text, such as French, reads
 * English. The picture names prove that the ads use the game's own art.
 */
using Selva.Game.Ads;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Game.Shell;

namespace Selva.Tests.Game.Ads;

public class HouseAdLookTests
{
    [Theory]
    [InlineData("en", "Reward in 4", "Skip", "The rainforest slots · free credits daily")]
    [InlineData("pt", "Prêmio em 4", "Pular", "Caça-níqueis da floresta · créditos grátis")]
    [InlineData("es", "Premio en 4", "Saltar", "Tragaperras de la selva · créditos gratis")]
    [InlineData("fr", "Reward in 4", "Skip", "The rainforest slots · free credits daily")]
    public void The_store_video_and_the_menu_banner_wear_the_game_look_in_the_device_language(
        string language, string countdown, string skip, string banner)
    {
        var game = new GameFixture(language: language).AtMainMenu();
        Assert.Equal(banner, game.Text("HouseAds/Banner/Text"));
        Assert.Equal("title/logo", game.Headless.Get<Image>("HouseAds/Banner/Logo").Picture?.Name);

        game.Headless.ClickOrFail("StoreButton");
        game.Headless.ClickOrFail("WatchVideoButton");
        // One second into the video the countdown must read 4, so this wait and the expected texts
        // belong together.
        game.Headless.RunFor(1);

        Assert.Equal(countdown, game.Text("HouseAds/Rewarded/Countdown"));
        Assert.Equal(skip, game.Text("HouseAds/Rewarded/Skip/Text"));
        Assert.Equal("ui/button_gold_normal", game.Headless.Get<Image>("HouseAds/Rewarded/Skip").Picture?.Name);
        Assert.Equal("backgrounds/dusk", game.Headless.Get<Image>("HouseAds/Rewarded").Picture?.Name);
    }

    /// <summary>
    /// Parts stand in the order English, Portuguese, Spanish, split by a bar. Spanish takes the
    /// third part of A|B|C, but falls back to the first when only A|B is given.
    /// </summary>
    [Theory]
    [InlineData("A|B|C", Translate.Language.Spanish, "C")]
    [InlineData("A|B", Translate.Language.Spanish, "A")]
    [InlineData("A|B", Translate.Language.Portuguese, "B")]
    [InlineData("A", Translate.Language.Portuguese, "A")]
    public void A_missing_part_reads_english(string text, Translate.Language language, string expected)
    {
        Assert.Equal(expected, HouseAdLook.In(text, language));
    }
}

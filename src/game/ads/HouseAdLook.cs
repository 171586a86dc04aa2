using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Ads;

/// <summary>
/// The game's own look for the house adverts: its dusk backdrops, logo, gold and green controls, its
/// colours, the ten icons on reels that spin and land on the emerald, with words in the device's
/// language ("English|Portuguese|Spanish").
/// </summary>
public static class HouseAdLook
{
    public const string Title = "SELVA";
    public const string Banner = "The rainforest slots · free credits daily|Caça-níqueis da floresta · créditos grátis|Tragaperras de la selva · créditos gratis";
    public const string Interstitial = "Suns, frogs and jaguars are waiting|Sóis, rãs e onças esperam por você|Soles, ranas y jaguares te esperan";
    public const string InterstitialSmall = "Five reels, ten icons, five bonus rounds|Cinco rolos, dez ícones, cinco rodadas de bônus|Cinco rodillos, diez iconos, cinco rondas de bonus";
    public const string Rewarded = "Watch to the end for free credits|Assista até o fim e ganhe créditos|Mira hasta el final y gana créditos";
    public const string RewardIn = "Reward in {0}|Prêmio em {0}|Premio en {0}";
    public const string Skip = "Skip|Pular|Saltar";

    public const int IconCount = 10;

    public static readonly HouseAdColours Colours = new(
        Strip: Palette.DeepGreen,
        Accent: Palette.DeepGold,
        Line: Palette.PaleGold,
        Body: Palette.Cream,
        ButtonText: Palette.DeepGreen,
        Shade: Palette.GreenShade,
        Track: Palette.Track);

    public static HouseAdArt For(PictureCatalog pictures, string languageCode)
    {
        var language = Translate.LanguageOf(languageCode);
        string Say(string text) => In(text, language);
        IReadOnlyList<Picture> icons = [.. Enumerable.Range(0, IconCount).Select(i => pictures[$"icons/icon{i}"])];
        return new HouseAdArt
        {
            Backdrop = pictures["backgrounds/dusk"],
            Logo = pictures["title/logo"],
            Card = pictures["ui/panel"],
            Button = pictures["ui/button_gold_normal"],
            RoundButton = pictures["ui/button_round_normal"],
            Icons = icons,
            Texts = new HouseAdTexts(Title, Say(Banner), Say(Interstitial), Say(InterstitialSmall), Say(Rewarded), Say(RewardIn), Say(Skip)),
            Colours = Colours,
            ReelMotion = reels => reels.AddComponent<HouseAdReels>().Icons = icons,
        };
    }

    /// <summary>Gives the host's house adverts the game's look, when they are the house adverts.</summary>
    public static void Apply(GameHost host, PictureCatalog pictures)
    {
        if (host.Ads is OfflineAdService house) house.Art = For(pictures, host.SystemLanguage);
    }

    /// <summary>One language's part of an "English|Portuguese|Spanish" text; a missing part reads English.</summary>
    public static string In(string text, Translate.Language language)
    {
        var parts = text.Split('|');
        var index = (int)language;
        return index < parts.Length ? parts[index] : parts[0];
    }
}

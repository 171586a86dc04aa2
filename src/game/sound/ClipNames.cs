using Selva.Game.Wins;
namespace Selva.Game.Sound;

/// <summary>
/// Names of the clips in the catalogue. The one-shots and the music carry the names of the root
/// object's clip fields; the two beds carry the names of the sound sources that loop them.
/// </summary>
public static class ClipNames
{
    public const string ButtonClick = "buttonClick";
    public const string IncreaseLines = "increaseLines";
    public const string IncreaseBet = "increaseBet";
    public const string StopSpinning = "stopSpinningClip";
    public const string DailyRewardCollect = "dailyRewardCollectClip";
    public const string ClickFrogBonus2 = "clickFrogBonus2";
    public const string BadSun = "badSun";
    public const string GoodSun = "goodSun";
    public const string EnterClick = "enterClick";
    public const string CatAdd = "catAdd";
    public const string CatBonus = "catBonus";
    public const string CatBonusSpecial = "catBonusSpecial";
    public const string Bonus1BG = "bonus1BG";
    public const string Bonus2BG = "bonus2BG";
    public const string Bonus3BG = "bonus3BG";
    public const string Bonus4BG = "bonus4BG";
    public const string Bonus5BG = "bonus5BG";
    public const string Bonus6BG = "bonus6BG";
    public const string IntroGame = "introGame";

    /// <summary>The fanfare under a big win's banner.</summary>
    public const string BigWin = "bigWin";

    /// <summary>The reels' whirr, looped by the spin player while the reels turn.</summary>
    public const string SpinLoop = "spinPlayer";

    /// <summary>The rising swell while a reel that could complete a round or a jackpot is held back.</summary>
    public const string AnticipationRise = "anticipationRise";

    /// <summary>The three sizes of win cue: under twice the stake, under ten times, and more.</summary>
    public const string WinSmall = "winSmall";
    public const string WinMedium = "winMedium";
    public const string WinLarge = "winLarge";

    /// <summary>Coins pouring, looped while a payout counts into the balance.</summary>
    public const string CoinsLoop = "collectCoins";
}

/*
 * Runs the whole game through GameFixture to check what its GameManager looks after: the start
 * before the menu, the sound clips, and the loading and showing of the interstitial. The sound
 * tests call the manager's play methods directly and read the clips the headless audio recorded.
 * In the "sound" preference 0 means audible and 1 means muted. The advert tests watch the number
 * of loads and the log.
 */
using Selva.Tests.Support;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Tests.Game.Shell;

public class GameManagerTests
{
    [Fact]
    public void The_engine_starts_before_the_menu_which_follows_after_a_tenth_of_a_second()
    {
        var game = new GameFixture();
        game.Headless.Begin("Splash");

        // Checked before a single frame has run, so the slot must be ready as soon as the splash
        // begins.
        Assert.True(game.Slot.initialized);
        Assert.Equal(10000u, game.Slot.getCredit());
        double waited = game.Headless.RunUntil(() => game.Headless.CurrentScreen == "MainMenu", 1);

        // Time advances in whole frames, so the menu may come up to 1/60 s after the tenth of a
        // second; 1e-9 allows for rounding.
        Assert.InRange(waited, 0.1 - 1e-9, 0.1 + 1.0 / 60 + 1e-9);
        Assert.Same(game.Slot, game.Root.slot);
        Assert.True(game.Headless.Find("m").IsPersistent);
        Assert.True(game.Root.bannerView!.IsShowing);
        Assert.True(game.Root.interstitial!.IsLoaded);
    }

    /// <summary>
    /// The last value says whether the clip obeys the sound setting. The suns, the intro and the
    /// bonus backgrounds do not, and must be heard even when it is 1.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, string, bool> Sounds => new()
    {
        { "enter", gm => gm.EnterGameButtonClick(), ClipNames.EnterClick, true },
        { "click", gm => gm.PlayButtonClick(), ClipNames.ButtonClick, true },
        { "lines", gm => gm.PlayLineIncreased(), ClipNames.IncreaseLines, true },
        { "bet", gm => gm.PlayBetIncreased(), ClipNames.IncreaseBet, true },
        { "spin", gm => gm.PlayStartSpinning(), ClipNames.SpinLoop, true },
        { "stop", gm => gm.PlayStopSpin(), ClipNames.StopSpinning, true },
        { "daily", gm => gm.PlayDailyRewardCollect(), ClipNames.DailyRewardCollect, true },
        { "frog", gm => gm.PlayFrogClick(), ClipNames.ClickFrogBonus2, true },
        { "cat", gm => gm.PlayCatSound(0), ClipNames.CatAdd, true },
        { "good sun", gm => gm.PlayGoodSun(), ClipNames.GoodSun, false },
        { "bad sun", gm => gm.PlayBadSun(), ClipNames.BadSun, false },
        { "intro", gm => gm.PlayIntro(), ClipNames.IntroGame, false },
        { "bonus 1", gm => gm.PlayBonus1BG(), ClipNames.Bonus1BG, false },
        { "bonus 3", gm => gm.PlayBonus3BG(), ClipNames.Bonus3BG, false },
        { "bonus 6", gm => gm.PlayBonus6BG(), ClipNames.Bonus6BG, false },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_sound_setting_mutes_only_the_gated_sounds(string what, Action<GameManager> play, string clip, bool gated)
    {
        foreach (int setting in new[] { 0, 1 })
        {
            // Each setting gets a fresh game, and the record is cleared once the menu is up, so
            // clips played on the way there are not counted.
            var game = new GameFixture().AtMainMenu();
            game.Prefs.SetInt("sound", setting);
            game.Headless.Audio.Clear();

            play(game.Root);

            bool heard = game.Headless.ClipsPlayed.Contains(clip);
            // At setting 0 every clip is expected; at 1 "good sun" must still be heard and "click"
            // must not.
            Assert.True(heard == (setting == 0 || !gated), $"{what} with sound {setting}");
        }
    }

    [Fact]
    public void A_muted_reel_stop_still_stops_the_spin_loop()
    {
        var game = new GameFixture().AtMainMenu();
        game.Root.PlayStartSpinning();
        Assert.True(game.Root.spinPlayer!.IsPlaying);
        game.Prefs.SetInt("sound", 1);

        // The loop began before the sound was muted, so a mute that skipped the whole method would
        // leave it running.
        game.Root.PlayStopSpin();

        Assert.False(game.Root.spinPlayer.IsPlaying);
        Assert.DoesNotContain(ClipNames.StopSpinning, game.Headless.ClipsPlayed);
    }

    /// <summary>
    /// The special clip belongs to 7 alone: 8 goes back to the clip of 5 and 6, so it is an exact
    /// match and not a threshold.
    /// </summary>
    [Theory]
    [InlineData(0, ClipNames.CatAdd)]
    [InlineData(4, ClipNames.CatAdd)]
    [InlineData(5, ClipNames.CatBonus)]
    [InlineData(6, ClipNames.CatBonus)]
    [InlineData(7, ClipNames.CatBonusSpecial)]
    [InlineData(8, ClipNames.CatBonus)]
    public void The_cat_sound_follows_the_bad_luck_count(int badLuckId, string clip)
    {
        var game = new GameFixture().AtMainMenu();
        game.Headless.Audio.Clear();
        game.Root.PlayCatSound(badLuckId);
        Assert.Equal([clip], game.Headless.ClipsPlayed);
    }

    [Fact]
    public void An_interstitial_not_yet_loaded_is_not_shown_and_one_more_load_is_asked()
    {
        var game = new GameFixture();
        var ads = new CountingAds(game.Headless.Ads) { };
        // The counter and the failing loads must be in place before the menu is reached, because
        // the first load is asked for on the way there.
        game.Headless.Host.Ads = ads;
        game.Headless.Ads.FailLoads = true;
        game.AtMainMenu();
        Assert.Equal(1, ads.InterstitialLoads);

        game.Root.ShowInterstial();

        // Asking to show an advert that is not loaded only asks for another load, which takes the
        // count from 1 to 2.
        Assert.Equal(2, ads.InterstitialLoads);
        Assert.False(game.Root.interstitial!.IsShowing);
        Assert.DoesNotContain("House ad: interstitial shown.", game.Headless.Log.Lines);
    }

    [Fact]
    public void A_loaded_interstitial_is_shown_and_replaced()
    {
        var game = new GameFixture().AtMainMenu();
        game.Root.ShowInterstial();

        Assert.Contains("House ad: interstitial shown.", game.Headless.Log.Lines);
        // Showing uses up the loaded advert, so being loaded again right away means that a new one
        // has been fetched.
        Assert.True(game.Root.interstitial!.IsLoaded);
    }
}

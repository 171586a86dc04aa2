/*
 * Exercises the store screen from the menu: the daily reward's countdown and claim, the credit
 * packs, and the rewarded video when it is finished, skipped, failed or not ready. The game clock
 * is moved by hand to make the reward due, and frames are run to let the count-up play out.
 * Payments are checked in the engine's credit and, for the claim and the packs, in the saved value
 * too; the plate on screen has to catch up with them after the count-up time.
 */
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Tests.Game.Shell;

public class StoreScreenTests
{
    private const string Plate = "Canvas/DailyPanel/DailyRewardPlate";
    private const string Collect = "Canvas/DailyPanel/DailyRewardButton";
    private const string Credit = "Canvas/CreditPlate/Value";

    /// <summary>
    /// Leading units that are zero are dropped, but smaller ones stay once a larger one shows. 3725
    /// is 1 × 3600 + 2 × 60 + 5, so it reads 1h2m5s, while 3600 keeps its 0m0s. Under a minute the
    /// unit is spelled segs.
    /// </summary>
    [Theory]
    [InlineData(0u, "0segs")]
    [InlineData(59u, "59segs")]
    [InlineData(60u, "1m0s")]
    [InlineData(61u, "1m1s")]
    [InlineData(3600u, "1h0m0s")]
    [InlineData(3725u, "1h2m5s")]
    public void Waits_read_in_hours_minutes_and_seconds(uint seconds, string text)
    {
        Assert.Equal(text, StoreScreen.setToString(seconds));
    }

    [Fact]
    public void The_countdown_ticks_every_second_while_the_store_shows()
    {
        var game = new GameFixture(language: "pt").At("Store", "StoreButton");

        Assert.Equal("AGUARDE 12h0m0s\nPARA MAIS CRÉDITOS", game.Text(Plate));
        Assert.False(game.Root.bannerView!.IsShowing);
        game.Wait(1);
        Assert.Equal("AGUARDE 11h59m59s\nPARA MAIS CRÉDITOS", game.Text(Plate));
    }

    [Theory]
    [InlineData("en", "WAIT 12h0m0s\nFOR MORE CREDITS", "COLLECT 2000\nCREDITS NOW")]
    [InlineData("pt", "AGUARDE 12h0m0s\nPARA MAIS CRÉDITOS", "RESGATAR 2000\nCRÉDITOS AGORA")]
    [InlineData("es", "ESPERA 12h0m0s\nPARA MÁS CRÉDITOS", "RECOGE 2000\nCRÉDITOS AHORA")]
    public void The_daily_plate_reads_in_the_players_language_and_collect_waits_for_the_reward(string language, string wait, string prompt)
    {
        var game = new GameFixture(language: language).At("Store", "StoreButton");
        var collect = game.Headless.Get<Button>(Collect);
        Assert.Equal(wait, game.Text(Plate));
        Assert.False(collect.Interactable);
        // Click reports a refused press by returning false, where ClickOrFail would end the test.
        Assert.False(game.Headless.Click("DailyRewardButton"));

        // Stops two seconds short of the twelve hours, so the first wait shows the last second of
        // the countdown and the next one the change to the prompt.
        game.Clock.Advance(TimeSpan.FromSeconds(12 * 3600 - 2));
        game.Wait(1);
        Assert.Equal(wait.Replace("12h0m0s", "1segs"), game.Text(Plate));
        game.Wait(1);
        Assert.Equal(prompt, game.Text(Plate));
        Assert.True(collect.Interactable);
        // The first four letters of the wait text identify it in each language, for example AGUA,
        // so a log line that repeats the plate would be found.
        Assert.DoesNotContain(game.Headless.Log.Lines, l => l.StartsWith("textString:" + wait[..4]));
    }

    [Theory]
    [InlineData("Pack1", 10000u, 50000u)]
    [InlineData("Pack5", 10000u, 500000u)]
    public void A_payment_rises_off_the_plate_as_it_counts_up_to_the_new_balance(string pack, uint before, uint paid)
    {
        var game = new GameFixture().At("Store", "StoreButton");
        var gain = game.Headless.Get<TextLabel>("Canvas/CreditGain");
        Assert.Equal(0f, gain.Colour.A);
        // The resting place is noted before the payment, as the label moves during its rise.
        var rest = gain.SceneObject.LocalPosition;

        game.Headless.ClickOrFail(pack);
        game.Wait(StoreScreen.CountUpSeconds / 2);

        Assert.Equal($"+{paid}", gain.Text);
        Assert.True(gain.Colour.A > 0.5f);
        // Y grows downwards, so a smaller Y means the label has risen.
        Assert.True(gain.SceneObject.LocalPosition.Y < rest.Y);
        var halfway = uint.Parse(game.Text(Credit));
        // Both ends are excluded: halfway through, the plate must have left the old balance
        // without having reached the new one. For Pack1 that is 10001 to 59999.
        Assert.InRange(halfway, before + 1, before + paid - 1);

        // With the half already waited this makes one and a half count-up times, enough for the
        // plate to arrive and the label to fade.
        game.Wait(StoreScreen.CountUpSeconds);
        Assert.Equal((before + paid).ToString(), game.Text(Credit));
        Assert.Equal(0f, gain.Colour.A, 3);
    }

    [Fact]
    public void A_second_payment_while_counting_shows_its_own_amount_and_ends_on_the_sum()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.ClickOrFail("Pack1");
        // Short enough that the first count is still running when the second payment lands.
        game.Wait(0.2);
        game.Headless.ClickOrFail("Pack2");

        Assert.Equal("+100000", game.Text("Canvas/CreditGain"));
        game.Wait(StoreScreen.CountUpSeconds);
        // 10000 + 50000 + 100000: the second count must end on the balance with both packs in it,
        // although the rising label names just the second.
        Assert.Equal("160000", game.Text(Credit));
    }

    [Fact]
    public void A_due_reward_shows_the_prompt_at_once_and_pays_once_for_two_presses()
    {
        var game = new GameFixture(language: "pt");
        game.Clock.Advance(TimeSpan.FromHours(-12));   // the first start happened twelve hours ago
        game.AtMainMenu();
        game.Clock.Advance(TimeSpan.FromHours(12));
        game.Headless.ClickOrFail("StoreButton");
        game.Headless.Frame();

        // The prompt constant is compared directly, which works because this game runs in
        // Portuguese.
        Assert.Equal(StoreScreen.ClaimPrompt, game.Text(Plate));
        Assert.True(game.Headless.Get<Button>(Collect).Interactable);
        game.Headless.Audio.Clear();
        game.Headless.ClickOrFail("DailyRewardButton");
        Assert.False(game.Headless.Click("DailyRewardButton"));   // not due any more: COLLECT is disabled
        Assert.False(game.Headless.Get<Button>(Collect).Interactable);
        game.Wait(StoreScreen.CountUpSeconds);

        Assert.Equal(12000u, game.Slot.getCredit());
        Assert.Equal("12000", game.Text(Credit));
        // Comparing the whole list shows that the reward sounded once and the refused second press
        // made no sound.
        Assert.Equal([ClipNames.DailyRewardCollect], game.Headless.ClipsPlayed);
        Assert.Equal("AGUARDE 12h0m0s\nPARA MAIS CRÉDITOS", game.Text(Plate));
        Assert.Equal(12000, game.Prefs.GetInt("PCREDIT", 0));
    }

    [Fact]
    public void A_finished_video_pays_10000_and_the_plate_shows_it()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.ClickOrFail("WatchVideoButton");
        // Waits for the video to close by itself, for at most 30 seconds.
        game.Headless.RunUntil(() => !game.Headless.Ads.IsRewardedShowing, 30);
        game.Wait(StoreScreen.CountUpSeconds);

        Assert.Equal(20000u, game.Slot.getCredit());
        Assert.Equal("20000", game.Text(Credit));
        Assert.Contains("The ad was successfully shown.", game.Headless.Log.Lines);
    }

    [Fact]
    public void Keys_do_not_reach_the_store_under_the_video_and_back_skips_it()
    {
        var game = new GameFixture();
        game.Clock.Advance(TimeSpan.FromHours(-12));   // the daily reward is due, so Main would claim it
        game.At("Store", "StoreButton");
        game.Clock.Advance(TimeSpan.FromHours(12));
        game.Headless.ClickOrFail("WatchVideoButton");

        game.Headless.Key(GameKey.Main);
        Assert.True(game.Headless.Ads.IsRewardedShowing);
        game.Headless.Key(GameKey.Back);

        Assert.False(game.Headless.Ads.IsRewardedShowing);
        Assert.Contains("The ad was skipped before reaching the end.", game.Headless.Log.Lines);
        // The extra second gives a leaked key press time to show itself, as a change of screen or
        // as a claimed reward in the credit.
        game.Headless.RunFor(1);
        Assert.Equal("Store", game.Headless.CurrentScreen);
        Assert.Equal(10000u, game.Slot.getCredit());
        Assert.Equal("10000", game.Text(Credit));
    }

    [Fact]
    public void A_video_that_is_not_ready_does_nothing()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.Ads.RewardedAvailable = false;
        // Counted before the click, because earlier screens may already have logged house ad
        // lines; the test looks for no new ones.
        int lines = game.Headless.Log.Lines.Count(l => l.StartsWith("House ad"));

        game.Headless.ClickOrFail("WatchVideoButton");

        Assert.False(game.Headless.Ads.IsRewardedShowing);
        Assert.Equal(lines, game.Headless.Log.Lines.Count(l => l.StartsWith("House ad")));
        Assert.Empty(game.Headless.Log.Errors);
    }

    [Fact]
    public void A_skipped_video_pays_nothing()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.ClickOrFail("WatchVideoButton");
        game.Headless.ClickOrFail($"{OfflineAdService.LayerName}/Rewarded/Skip");

        Assert.Equal(10000u, game.Slot.getCredit());
        Assert.Contains("The ad was skipped before reaching the end.", game.Headless.Log.Lines);
    }

    [Fact]
    public void A_failed_video_is_an_error_line_and_pays_nothing()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.Ads.FailRewarded = true;
        game.Headless.ClickOrFail("WatchVideoButton");
        game.Headless.Frames(2);

        Assert.Equal(10000u, game.Slot.getCredit());
        Assert.Equal(["The ad failed to be shown."], game.Headless.Log.Errors);
    }

    [Theory]
    [InlineData("Pack1", 50000u)]
    [InlineData("Pack2", 100000u)]
    [InlineData("Pack3", 150000u)]
    [InlineData("Pack4", 300000u)]
    [InlineData("Pack5", 500000u)]
    public void A_credit_pack_adds_its_credits_and_saves_them_at_once(string pack, uint credits)
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.ClickOrFail(pack);
        game.Wait(StoreScreen.CountUpSeconds);

        Assert.Equal(10000u + credits, game.Slot.getCredit());
        Assert.Equal((10000u + credits).ToString(), game.Text(Credit));
        Assert.Equal($"+{credits}", game.Text($"{pack}/Text"));
        // The credit is unsigned but is stored as an int, so the comparison makes the same
        // conversion. The balances here, at most 510000, are unchanged by it.
        Assert.Equal(unchecked((int)(10000u + credits)), game.Prefs.GetInt("PCREDIT", 0));
    }

    [Fact]
    public void Back_returns_to_the_menu_with_a_click()
    {
        var game = new GameFixture().At("Store", "StoreButton");
        game.Headless.Audio.Clear();
        game.Headless.Key(GameKey.Back);
        game.Headless.Frame();

        Assert.Equal("MainMenu", game.Headless.CurrentScreen);
        // The record was cleared just before the key, so the first clip in it belongs to going
        // back.
        Assert.Equal(ClipNames.ButtonClick, game.Headless.ClipsPlayed.First());
    }
}

/*
 * Drives the built-in house adverts (banner, interstitial and rewarded video) through the headless
 * host and looks at the objects they put under "HouseAds". Banners and interstitials are created,
 * loaded and shown through their own objects, while a rewarded video is started on the service and
 * reports its end to a callback. Host() supplies a Menu screen with a Play button in the middle,
 * which shows whether an advert covers the controls below it. The later tests set art on the
 * service and check that the look changes while the behaviour stays.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class OfflineAdServiceTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost()
            .Screen("Menu", scene =>
            {
                scene.Create("Canvas").AddComponent<Canvas>();
                var play = scene.Require("Canvas").AddChild("Play");
                play.LocalPosition = new Vector3(400, 225, 0);
                play.AddComponent<Button>().Size = new Vector2(200, 80);
            })
            .Screen("Store", _ => { });
        host.Begin("Menu");
        return host;
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_once_loaded_hides_and_survives_screen_changes()
    {
        var host = Host();
        var banner = host.Ads.CreateBanner("banner-unit", BannerPosition.Bottom);
        banner.Show();
        // Show before Load displays nothing yet, but the request is kept: the banner appears after
        // Load with no second Show.
        Assert.False(banner.IsShowing);

        banner.Load();
        host.Host.LoadScreen("Store");
        host.Frame();

        Assert.True(banner.IsShowing);
        var strip = host.Get<Image>("HouseAds/Banner").Bounds;
        // The strip's lower edge lies on the bottom of the reference screen.
        Assert.Equal(Canvas.ReferenceHeight, strip.Y + strip.Height, 3);
        Assert.Equal(Canvas.ReferenceWidth, strip.Width, 3);
        banner.Hide();
        Assert.False(banner.IsShowing);
        // One line in all: the change of screen didn't count as another showing.
        Assert.Equal(["House ad: banner shown."], host.Log.Lines);
    }

    [Fact]
    public void The_interstitial_shows_only_when_loaded_covers_the_screen_and_offers_close_after_a_delay()
    {
        var host = Host();
        var ad = host.Ads.CreateInterstitial("interstitial-unit");
        ad.Show();
        Assert.False(ad.IsShowing);

        ad.Load();
        ad.Show();
        Assert.True(ad.IsShowing);
        // Showing uses up the loaded advert, so another showing needs another Load.
        Assert.False(ad.IsLoaded);
        Assert.False(host.Click("Play"), "the advert covers the screen's controls");
        // The close button exists from the start but stays inactive until the delay has passed.
        Assert.False(host.Find("HouseAds/Interstitial/Close").ActiveInHierarchy);

        host.RunFor(host.Ads.InterstitialCloseDelay);
        host.ClickOrFail("HouseAds/Interstitial/Close");

        Assert.False(ad.IsShowing);
        // Play was out of reach under the advert and answers again once it is closed.
        Assert.True(host.Click("Play"));
        Assert.Equal(["House ad: interstitial shown."], host.Log.Lines);
        Assert.Null(host.Scene.Find("Close")); // the game's names never resolve to our adverts' parts
    }

    [Theory]
    [InlineData(false, false, AdResult.Finished)]
    [InlineData(false, true, AdResult.Skipped)]
    [InlineData(true, false, AdResult.Failed)]
    public void A_rewarded_video_counts_down_and_reports_how_it_ended(bool fail, bool skip, AdResult expected)
    {
        var host = Host();
        host.Ads.FailRewarded = fail;
        var results = new List<(AdResult, double)>();

        Assert.True(host.Ads.IsRewardedReady("rewardedVideo"));
        // The callback also notes the host's time, so the finished case can be checked against the
        // video's length.
        host.Ads.ShowRewarded("rewardedVideo", r => results.Add((r, host.Time)));
        if (!fail)
        {
            // A failing video has no countdown to read, so this step is for the other two cases.
            host.RunFor(1);
            Assert.Equal("Reward in 4", host.Get<TextLabel>("HouseAds/Rewarded/Countdown").Text);
        }
        if (skip) host.ClickOrFail("HouseAds/Rewarded/Skip");
        // Runs past the end of the video in each case, so a second report after a skip or a
        // failure would show up in the list.
        host.RunFor(6);

        var (result, at) = Assert.Single(results);
        Assert.Equal(expected, result);
        // The video starts at host time 0, so the time of the report equals its length.
        if (expected == AdResult.Finished) Assert.Equal(host.Ads.RewardedLength, at, 6);
        Assert.False(host.Ads.IsRewardedShowing);
        // A video that plays logs two lines, a failed one logs a single line, and the added 1
        // brings both to 2.
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("House ad: rewarded video", StringComparison.Ordinal)) + (fail ? 1 : 0));
    }

    [Fact]
    public void Back_skips_a_rewarded_video_and_reaches_nothing_under_it()
    {
        var host = Host();
        var play = host.Get<Button>("Canvas/Play");
        // Play now answers Back as well, so a key press that got past the video would raise its
        // FireCount.
        play.Shortcut = GameKey.Back;
        var results = new List<AdResult>();
        host.Ads.ShowRewarded("rewardedVideo", results.Add);
        host.RunFor(1);

        host.Key(GameKey.Back);

        Assert.Equal([AdResult.Skipped], results);
        Assert.False(host.Ads.IsRewardedShowing);
        Assert.Equal(0, play.FireCount);
        host.Key(GameKey.Back);   // with the video gone the key is the screen's again
        Assert.Equal(1, play.FireCount);
    }

    [Fact]
    public void Failing_loads_leave_every_advert_unloaded()
    {
        var host = Host();
        host.Ads.FailLoads = true;
        var banner = host.Ads.CreateBanner("b", BannerPosition.Bottom);
        var interstitial = host.Ads.CreateInterstitial("i");

        // Both loads fail, so the Show calls have nothing to display and no line is logged.
        banner.Load();
        banner.Show();
        interstitial.Load();
        interstitial.Show();

        Assert.False(banner.IsShowing);
        Assert.False(interstitial.IsShowing);
        Assert.Empty(host.Log.Lines);
    }

    private static readonly Colour Ink = new(0.1f, 0.2f, 0.3f);
    private static readonly Colour Bright = new(0.9f, 0.8f, 0.1f);

    /// <summary>
    /// Builds a full set of art with recognisable texts and pictures. The reel motion is optional,
    /// and when given it is called with the row of reels.
    /// </summary>
    private static HouseAdArt Art(Action<SceneObject>? reelMotion = null)
    {
        Picture P(string name, int w = 64, int h = 64) => new(name, w, h);
        return new HouseAdArt
        {
            Backdrop = P("back", 800, 450),
            Logo = P("logo", 300, 100),
            Card = P("card", 500, 300),
            Button = P("button_normal", 200, 60),
            RoundButton = P("round_normal"),
            Icons = [P("a"), P("b"), P("c"), P("win")],
            Texts = new HouseAdTexts("TITLE", "banner line", "card line", "small line", "video line", "Wait {0}!", "Go on"),
            Colours = new HouseAdColours(Strip: Ink, Accent: Bright, Line: Colour.White, Body: Colour.White, ButtonText: Ink,
                Shade: Colour.Black with { A = 0.5f }, Track: Ink),
            ReelMotion = reelMotion,
        };
    }

    [Fact]
    public void Given_art_the_adverts_wear_it_the_video_moves_and_the_behaviour_stays()
    {
        var host = Host();
        var moved = new List<SceneObject>();
        // Using the list's Add as the reel motion records each row that is handed over.
        var art = Art(moved.Add);
        host.Ads.Art = art;
        var banner = host.Ads.CreateBanner("b", BannerPosition.Bottom);
        banner.Load();
        banner.Show();
        Assert.Equal("banner line", host.Text("HouseAds/Banner/Text"));
        Assert.Equal(Canvas.ReferenceWidth, host.Get<Image>("HouseAds/Banner").Bounds.Width, 3);
        Assert.Equal(Ink, host.Get<Image>("HouseAds/Banner").Colour);

        var results = new List<AdResult>();
        host.Ads.ShowRewarded("rewardedVideo", results.Add);
        // Compared by reference: the advert must use the very picture from the art, not one that
        // looks alike.
        Assert.Same(art.Backdrop, host.Get<Image>("HouseAds/Rewarded").Picture);
        Assert.Same(art.Button, host.Get<Image>("HouseAds/Rewarded/Skip").Picture);
        Assert.Equal("Go on", host.Text("HouseAds/Rewarded/Skip/Text"));
        Assert.Equal(Ink, host.Get<TextLabel>("HouseAds/Rewarded/Skip/Text").Colour);
        // The reels' motion is the game's: it is handed the row, five reels on the first icon.
        var row = Assert.Single(moved);
        Assert.Same(host.Find("HouseAds/Rewarded/Reels"), row);
        Assert.Equal(5, row.ChildCount);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Same(art.Icons[0], row.GetChild(i).GetComponent<Image>()!.Picture));

        var drifter = host.Find("HouseAds/Rewarded/Drift/Drifter0");
        // The position is read once the drift is under way and again 2.5 s later, so a difference
        // means that it keeps moving.
        host.RunFor(0.5);
        var drifted = drifter.LocalPosition;
        host.RunFor(2.5);
        // Three of the five seconds have passed, and the 2 that remain go into the art's "Wait
        // {0}!" text.
        Assert.Equal("Wait 2!", host.Text("HouseAds/Rewarded/Countdown"));
        Assert.NotEqual(drifted, drifter.LocalPosition);
        Assert.InRange(host.Get<Image>("HouseAds/Rewarded/Progress").Size.X, 170, 190); // three fifths of 300
        Assert.Equal(Bright, host.Get<Image>("HouseAds/Rewarded/Progress").Colour);

        host.ClickOrFail("HouseAds/Rewarded/Skip");
        Assert.Equal([AdResult.Skipped], results);

        host.Ads.ShowRewarded("rewardedVideo", results.Add);
        // Slightly more than the five-second length, so the second showing runs to its end and
        // reports Finished after the earlier Skipped.
        host.RunFor(5.3);
        Assert.Equal([AdResult.Skipped, AdResult.Finished], results);
        Assert.Single(moved); // built once, shown twice
    }

    [Fact]
    public void Without_art_the_adverts_are_plain_panels_that_name_no_game()
    {
        var host = Host();
        var banner = host.Ads.CreateBanner("b", BannerPosition.Bottom);
        banner.Load();
        banner.Show();
        host.Ads.ShowRewarded("rewardedVideo", _ => { });

        // With no art set, the texts fall back to neutral words.
        Assert.Equal("Advertisement", host.Text("HouseAds/Banner/Text"));
        Assert.Equal("Advertisement", host.Text("HouseAds/Rewarded/Title"));
        Assert.Equal("Skip", host.Text("HouseAds/Rewarded/Skip/Text"));
        // The row of reels belongs to the art, so the plain video has no such object.
        Assert.Null(host.Scene.FindPath("HouseAds/Rewarded/Reels"));
    }
}

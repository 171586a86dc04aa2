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
        Assert.False(banner.IsShowing);

        banner.Load();
        host.Host.LoadScreen("Store");
        host.Frame();

        Assert.True(banner.IsShowing);
        var strip = host.Get<Image>("HouseAds/Banner").Bounds;
        Assert.Equal(Canvas.ReferenceHeight, strip.Y + strip.Height, 3);
        Assert.Equal(Canvas.ReferenceWidth, strip.Width, 3);
        banner.Hide();
        Assert.False(banner.IsShowing);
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
        Assert.False(ad.IsLoaded);
        Assert.False(host.Click("Play"), "the advert covers the screen's controls");
        Assert.False(host.Find("HouseAds/Interstitial/Close").ActiveInHierarchy);

        host.RunFor(host.Ads.InterstitialCloseDelay);
        host.ClickOrFail("HouseAds/Interstitial/Close");

        Assert.False(ad.IsShowing);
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
        host.Ads.ShowRewarded("rewardedVideo", r => results.Add((r, host.Time)));
        if (!fail)
        {
            host.RunFor(1);
            Assert.Equal("Reward in 4", host.Get<TextLabel>("HouseAds/Rewarded/Countdown").Text);
        }
        if (skip) host.ClickOrFail("HouseAds/Rewarded/Skip");
        host.RunFor(6);

        var (result, at) = Assert.Single(results);
        Assert.Equal(expected, result);
        if (expected == AdResult.Finished) Assert.Equal(host.Ads.RewardedLength, at, 6);
        Assert.False(host.Ads.IsRewardedShowing);
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("House ad: rewarded video", StringComparison.Ordinal)) + (fail ? 1 : 0));
    }

    [Fact]
    public void Failing_loads_leave_every_advert_unloaded()
    {
        var host = Host();
        host.Ads.FailLoads = true;
        var banner = host.Ads.CreateBanner("b", BannerPosition.Bottom);
        var interstitial = host.Ads.CreateInterstitial("i");

        banner.Load();
        banner.Show();
        interstitial.Load();
        interstitial.Show();

        Assert.False(banner.IsShowing);
        Assert.False(interstitial.IsShowing);
        Assert.Empty(host.Log.Lines);
    }
}

/*
 * Plays the rewarded house video twice on an otherwise empty screen and samples its five reels by
 * time. They must be turning at 0.5 s and stand on the last icon by 3 s, before the video ends.
 */
using Selva.Game;
using Selva.Game.Ads;
using Selva.Platform;

namespace Selva.Tests.Game.Ads;

public class HouseAdReelsTests
{
    private static readonly PictureCatalog Pictures = PictureCatalog.Load(GameAssets.Art);

    [Fact]
    public void The_video_reels_spin_land_on_the_last_icon_and_start_over_each_showing()
    {
        var host = new HeadlessHost().Screen("Menu", _ => { });
        host.Begin("Menu");
        var art = HouseAdLook.For(Pictures, "en");
        host.Ads.Art = art;
        var results = new List<AdResult>();

        host.Ads.ShowRewarded("rewardedVideo", results.Add);
        host.RunFor(0.5);
        var reels = Enumerable.Range(0, 5).Select(i => host.Get<Image>($"HouseAds/Rewarded/Reels/Reel{i}")).ToList();
        Assert.Contains(reels, r => r.Picture != art.Icons[^1]); // still spinning
        host.RunFor(2.5);
        Assert.All(reels, r => Assert.Same(art.Icons[^1], r.Picture)); // landed on the winner

        host.ClickOrFail("HouseAds/Rewarded/Skip");
        Assert.Equal([AdResult.Skipped], results);

        // A second showing starts the reels over.
        host.Ads.ShowRewarded("rewardedVideo", results.Add);
        // Reels left over from the first showing would all still stand on the winner here.
        host.RunFor(0.3);
        Assert.Contains(reels, r => r.Picture != art.Icons[^1]);
        // 5.3 s in all takes the video to its end, so it reports Finished without a click.
        host.RunFor(5);
        Assert.Equal([AdResult.Skipped, AdResult.Finished], results);
    }
}

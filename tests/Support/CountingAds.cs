/*
 * Wraps an ad service so that each interstitial it creates comes back as a Counted ad, which
 * reports to the shared owner before calling the real ad, while other calls go straight through.
 */
using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>Counts the interstitial loads and shows the game asks for, passing them on to the real service.</summary>
internal sealed class CountingAds(IAdService inner) : IAdService
{
    public int InterstitialLoads { get; private set; }

    public int InterstitialShows { get; private set; }

    public IBannerAd CreateBanner(string unitId, BannerPosition position) => inner.CreateBanner(unitId, position);

    /// <summary>
    /// Ads made by one service add to the same two totals, whatever their unit.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string unitId) => new Counted(this, inner.CreateInterstitial(unitId));

    public bool IsRewardedReady(string placement) => inner.IsRewardedReady(placement);

    public void ShowRewarded(string placement, Action<AdResult> onResult) => inner.ShowRewarded(placement, onResult);

    private sealed class Counted(CountingAds owner, IInterstitialAd ad) : IInterstitialAd
    {
        public string UnitId => ad.UnitId;
        public bool IsLoaded => ad.IsLoaded;
        public bool IsShowing => ad.IsShowing;
        /// <summary>
        /// Counting comes first, so a load that throws is still counted.
        /// </summary>
        public void Load() { owner.InterstitialLoads++; ad.Load(); }
        public void Show() { owner.InterstitialShows++; ad.Show(); }
    }
}

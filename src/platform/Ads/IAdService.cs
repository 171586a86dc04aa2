namespace Selva.Platform;

/// <summary>Where a banner sits.</summary>
public enum BannerPosition { Bottom, Top }

/// <summary>How a rewarded video ended.</summary>
public enum AdResult { Failed, Skipped, Finished }

/// <summary>A banner strip: full screen width, height chosen by the service.</summary>
public interface IBannerAd
{
    string UnitId { get; }

    /// <summary>Loads an advert with a default request.</summary>
    void Load();

    bool IsLoaded { get; }

    /// <summary>Shows the banner (as soon as it has loaded).</summary>
    void Show();

    void Hide();

    bool IsShowing { get; }
}

/// <summary>A full-screen advert shown between rounds; each load serves one showing.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }

    void Load();

    bool IsLoaded { get; }

    /// <summary>Shows the loaded advert; does nothing when none has loaded.</summary>
    void Show();

    bool IsShowing { get; }
}

/// <summary>The advertising service: banners, interstitials and rewarded videos.</summary>
public interface IAdService
{
    IBannerAd CreateBanner(string unitId, BannerPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    bool IsRewardedReady(string placement);

    /// <summary>Shows a rewarded video; <paramref name="onResult"/> runs on the frame loop when it ends.</summary>
    void ShowRewarded(string placement, Action<AdResult> onResult);
}

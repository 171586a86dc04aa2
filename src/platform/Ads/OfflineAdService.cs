using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// Adverts without a network: our own house adverts, drawn as scene objects on a persistent layer
/// above every screen ("HouseAds"). Loads succeed at once unless a test sets <see cref="FailLoads"/>
/// or <see cref="FailRewarded"/>. Every showing is logged.
/// </summary>
public sealed class OfflineAdService(GameHost host) : IAdService
{
    private GameHost Host => host;

    public const string LayerName = "HouseAds";
    public const int LayerSortOrder = 1000;

    private HouseAdLayer? _layer;
    private HouseAdArt? _art;

    /// <summary>
    /// The game's pictures and words for the adverts; null keeps the plain panels. Set it before the
    /// first advert shows: a change rebuilds the layer, dropping what it was showing.
    /// </summary>
    public HouseAdArt? Art
    {
        get => _art;
        set
        {
            if (ReferenceEquals(value, _art)) return;
            _art = value;
            if (_layer is { IsDestroyed: false }) _layer.SceneObject.Destroy();
            _layer = null;
        }
    }

    /// <summary>Seconds before the interstitial's close control appears.</summary>
    public double InterstitialCloseDelay { get; set; } = 3;

    /// <summary>Seconds a rewarded video runs before it counts as finished.</summary>
    public double RewardedLength { get; set; } = 5;

    /// <summary>Test switch: loads do nothing, so nothing is ever loaded.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Test switch: rewarded videos report <see cref="AdResult.Failed"/> at once.</summary>
    public bool FailRewarded { get; set; }

    /// <summary>Test switch: whether a rewarded video is ready.</summary>
    public bool RewardedAvailable { get; set; } = true;

    public bool IsRewardedShowing => _layer?.Rewarded.ActiveSelf ?? false;

    public IBannerAd CreateBanner(string unitId, BannerPosition position) => new Banner(this, unitId, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);

    public bool IsRewardedReady(string placement) => RewardedAvailable;

    public void ShowRewarded(string placement, Action<AdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (FailRewarded || !RewardedAvailable)
        {
            host.Log.Line($"House ad: rewarded video \"{placement}\" failed.");
            onResult(AdResult.Failed);
            return;
        }
        host.Log.Line($"House ad: rewarded video \"{placement}\" shown.");
        Layer.ShowRewarded(RewardedLength, result =>
        {
            host.Log.Line($"House ad: rewarded video \"{placement}\" {(result == AdResult.Finished ? "finished" : "skipped")}.");
            onResult(result);
        });
    }

    private HouseAdLayer Layer
    {
        get
        {
            if (_layer is { IsDestroyed: false }) return _layer;
            var root = host.Scene.Create(LayerName);
            root.MarkPersistent();
            root.SkippedByFind = true;
            root.AddComponent<Canvas>().SortOrder = LayerSortOrder;
            _layer = root.AddComponent<HouseAdLayer>();
            _layer.Build(_art);
            return _layer;
        }
    }

    private sealed class Banner(OfflineAdService service, string unitId, BannerPosition position) : IBannerAd
    {
        private bool _wanted;

        public string UnitId { get; } = unitId;

        public bool IsLoaded { get; private set; }

        public bool IsShowing => IsLoaded && _wanted && service.Layer.Banner.ActiveSelf;

        public void Load()
        {
            if (service.FailLoads) return;
            IsLoaded = true;
            if (_wanted) Display();
        }

        public void Show()
        {
            _wanted = true;
            if (IsLoaded) Display();
        }

        public void Hide()
        {
            _wanted = false;
            service.Layer.Banner.SetActive(false);
        }

        private void Display()
        {
            var banner = service.Layer.Banner;
            if (banner.ActiveSelf) return;
            banner.LocalPosition = new Vector3(
                Canvas.ReferenceWidth / 2,
                position == BannerPosition.Bottom ? Canvas.ReferenceHeight - HouseAdLayer.BannerHeight / 2 : HouseAdLayer.BannerHeight / 2,
                0);
            banner.SetActive(true);
            service.Host.Log.Line("House ad: banner shown.");
        }
    }

    private sealed class Interstitial(OfflineAdService service, string unitId) : IInterstitialAd
    {
        public string UnitId { get; } = unitId;

        public bool IsLoaded { get; private set; }

        public bool IsShowing => service.Layer.Interstitial.ActiveSelf;

        public void Load()
        {
            if (!service.FailLoads) IsLoaded = true;
        }

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false; // one load serves one showing
            service.Host.Log.Line("House ad: interstitial shown.");
            service.Layer.ShowInterstitial(service.InterstitialCloseDelay);
        }
    }
}

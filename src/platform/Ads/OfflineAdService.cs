using System.Collections;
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
            _layer.Build();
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

/// <summary>The house adverts' objects and their timing; lives on the persistent "HouseAds" layer.</summary>
internal sealed class HouseAdLayer : Component
{
    public const float BannerHeight = 50;

    private static readonly Colour Canopy = new(0.05f, 0.22f, 0.12f, 1f);
    private static readonly Colour Dusk = new(0.04f, 0.08f, 0.06f, 0.96f);
    private static readonly Colour Gold = new(0.95f, 0.78f, 0.30f, 1f);

    private Sequence? _running;
    private Action<AdResult>? _rewardedDone;

    public SceneObject Banner { get; private set; } = null!;
    public SceneObject Interstitial { get; private set; } = null!;
    public SceneObject Rewarded { get; private set; } = null!;

    internal void Build()
    {
        var root = SceneObject;

        Banner = root.AddChild("Banner");
        Panel(Banner, new Vector2(Canvas.ReferenceWidth, BannerHeight), Canopy);
        Label(Banner, "Text", "SELVA  ·  the rainforest slots", 22, Gold, Vector2.Zero);
        Banner.SetActive(false);

        Interstitial = root.AddChild("Interstitial");
        Interstitial.LocalPosition = new Vector3(Canvas.ReferenceSize / 2, 0);
        Panel(Interstitial, Canvas.ReferenceSize, Dusk);
        Label(Interstitial, "Title", "SELVA", 64, Gold, new Vector2(0, -40));
        Label(Interstitial, "Text", "Suns, frogs and jaguars are waiting", 24, Colour.White, new Vector2(0, 30));
        var close = ButtonChild(Interstitial, "Close", "X", new Vector2(370, -195), new Vector2(40, 40));
        close.GetComponent<Button>()!.AddHandler(() => Interstitial.SetActive(false));
        Interstitial.SetActive(false);

        Rewarded = root.AddChild("Rewarded");
        Rewarded.LocalPosition = new Vector3(Canvas.ReferenceSize / 2, 0);
        Panel(Rewarded, Canvas.ReferenceSize, Dusk);
        Label(Rewarded, "Title", "SELVA", 64, Gold, new Vector2(0, -40));
        Label(Rewarded, "Countdown", "", 28, Colour.White, new Vector2(0, 40));
        var skip = ButtonChild(Rewarded, "Skip", "Skip", new Vector2(340, -195), new Vector2(100, 40));
        skip.GetComponent<Button>()!.AddHandler(() => EndRewarded(AdResult.Skipped));
        Rewarded.SetActive(false);
    }

    internal void ShowInterstitial(double closeDelay)
    {
        _running?.Stop();
        Interstitial.SetActive(true);
        Interstitial.Child("Close").SetActive(false);
        _running = StartSequence(RevealClose(closeDelay));
    }

    internal void ShowRewarded(double length, Action<AdResult> done)
    {
        _running?.Stop();
        _rewardedDone = done;
        Rewarded.SetActive(true);
        _running = StartSequence(CountDown(length));
    }

    private IEnumerator RevealClose(double delay)
    {
        yield return Wait.Seconds(delay);
        Interstitial.Child("Close").SetActive(true);
    }

    private IEnumerator CountDown(double length)
    {
        var label = Rewarded.Child("Countdown").GetComponent<TextLabel>()!;
        var end = Time + length;
        while (Time < end - SequenceRunner.Tolerance)
        {
            label.Text = $"Reward in {Math.Ceiling(end - Time - SequenceRunner.Tolerance):0}";
            yield return null;
        }
        EndRewarded(AdResult.Finished);
    }

    private void EndRewarded(AdResult result)
    {
        if (!Rewarded.ActiveSelf) return;
        _running?.Stop();
        Rewarded.SetActive(false);
        var done = _rewardedDone;
        _rewardedDone = null;
        done?.Invoke(result);
    }

    private static void Panel(SceneObject node, Vector2 size, Colour colour)
    {
        var image = node.AddComponent<Image>();
        image.Size = size;
        image.Colour = colour;
    }

    private static void Label(SceneObject parent, string name, string text, float size, Colour colour, Vector2 at)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var label = node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
    }

    private static SceneObject ButtonChild(SceneObject parent, string name, string text, Vector2 at, Vector2 size)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = new Vector3(at, 0);
        Panel(node, size, Canopy);
        node.AddComponent<Button>();
        Label(node, "Text", text, 22, Gold, Vector2.Zero);
        return node;
    }
}

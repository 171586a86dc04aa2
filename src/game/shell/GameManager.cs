using System.Collections;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// The application root on the object "m": owns the one engine, survives every screen change, holds
/// every sound and plays it on request, and asks the advert service for the banner and interstitial.
/// </summary>
public sealed class GameManager : Component
{
    public const string ObjectName = "m";
    public const string SoundKey = "sound";

    /// <summary>The bonus music and the spin and coin loops: 0 on (also when absent), 1 off.</summary>
    public const string MusicKey = "music";

    /// <summary>Every spin presented hurried from its start: 1 on, 0 off (also when absent).</summary>
    public const string TurboKey = "turbo";
    public const double SplashSeconds = 0.1;

    public AudioClip? buttonClick;
    public AudioClip? increaseLines;
    public AudioClip? increaseBet;
    public AudioClip? stopSpinningClip;
    public AudioClip? dailyRewardCollectClip;
    public AudioClip? clickFrogBonus2;
    public AudioClip? badSun;
    public AudioClip? goodSun;
    public AudioClip? enterClick;
    public AudioClip? catAdd;
    public AudioClip? catBonus;
    public AudioClip? catBonusSpecial;
    public AudioClip? bonus1BG;
    public AudioClip? bonus2BG;
    public AudioClip? bonus3BG;
    public AudioClip? bonus4BG;
    public AudioClip? bonus5BG;
    public AudioClip? bonus6BG;
    public AudioClip? introGame;

    public AudioSource? aud;
    public AudioSource? spinPlayer;
    public AudioSource? collectCoins;
    public AudioSource? BonusSounds;

    /// <summary>The language the player chose in the settings ("en", "pt", "es"), or null for the system's.</summary>
    public string? LanguageChoice;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;

    private GameServices? _services;
    private Slot? _slot;
    private Table.TableSession? _session;
    private bool _savedOnQuit;

    /// <summary>The engine; created with the root, never replaced. While a spin is played again, the replay's own engine stands in.</summary>
    public Slot slot => ReplayEngine ?? _slot ?? throw new InvalidOperationException("the root has not been given its services");

    /// <summary>The engine a replay plays on while it runs; null otherwise.</summary>
    public Slot? ReplayEngine { get; internal set; }

    /// <summary>The replay under way, handed from the table it was asked on to the screen it plays on; null otherwise.</summary>
    public Replay.ReplayRun? Replay { get; internal set; }

    /// <summary>The engine's random source, which keeps the draws of the spin under way for its replay.</summary>
    public Replay.DrawTape? Tape { get; private set; }

    /// <summary>The engine's state as its start read it, before anything of this run; null before the start.</summary>
    public SlotSnapshot? StartState { get; private set; }

    /// <summary>
    /// The table's state, from the game's start to its close, across every screen; while a replay's
    /// screen is shown, the replay's own, so its table and what listens there keep apart from the game's.
    /// </summary>
    public Table.TableSession Session =>
        Replay is { Over: false } run && Scene.CurrentScreen == Selva.Game.Replay.TableReplay.ScreenName ? run.Session
        : _session ?? throw new InvalidOperationException("the root has not been given its services");

    public GameServices Services => _services ?? throw new InvalidOperationException("the root has not been given its services");

    /// <summary>The play session the limits hold for: begun by the first spin, it lasts until the game closes.</summary>
    public Limits.PlaySession PlaySession => _playSession ??= StartPlaySession();

    private Limits.PlaySession? _playSession;

    // A restart soon after the last spin goes on with the session the settings kept.
    private Limits.PlaySession StartPlaySession()
    {
        var now = Services.Clock.Now;
        return Limits.PlaySession.AtStart(Services.Settings.PlayLimits.Session, now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime(), Host.Time);
    }

    /// <summary>Creates the engine from the services the game was started with; the layout calls it right after adding the root.</summary>
    public void Construct(GameServices services)
    {
        if (_slot is not null)
            throw new InvalidOperationException("the root is constructed once");
        _services = services;
        LanguageChoice = services.Settings.Language;
        Tape = new Replay.DrawTape(services.Random);
        _slot = new Slot(Tape, services.Clock, services.Preferences, services.Log);
        _session = new Table.TableSession(() => slot, () => History.HistoryKeeper.Of(this), () => Services.Preferences, () => Tape,
            () => Services.Clock.Now);
    }

    /// <summary>The root of the running game, found by name as every screen does.</summary>
    public static GameManager Of(Component component) =>
        component.Require(ObjectName).RequireComponent<GameManager>();

    protected override void Start()
    {
        SceneObject.MarkPersistent();
        Host.ShuttingDown += SaveOnQuit;
        aud = GetComponent<AudioSource>();
        _playSession ??= StartPlaySession();
        slot.init();
        StartState = SlotSnapshot.Of(slot);
        // A spin cut off last time is squared now, with the credit kept for it, not with one paid later.
        History.HistoryKeeper.Open(this);
        StartSequence(EndSplash());
        RequestBanner();
        RequestInterstitial();
    }

    protected override void OnDestroy() => Host.ShuttingDown -= SaveOnQuit;

    // "music" is read every frame like "sound" at every sound: a switch silences a loop already playing.
    // The loops belong to the table shown: while another screen lies over it (the prize list), they
    // wait with it. A replay's table over it plays its own.
    protected override void Update()
    {
        bool covered = Scene.ScreenBelow is not null && Scene.CurrentScreen != Selva.Game.Replay.TableReplay.ScreenName;
        bool muted = Services.Preferences.GetInt(MusicKey, 0) != 0 || covered;
        // A replay whose screen never opened (another switch came in the same frame) gives the engine back.
        if (Replay is { Taken: false } lost && Host.FrameCount > lost.AskedInFrame + 1)
        {
            lost.Over = true;
            Replay = null;
            ReplayEngine = null;
        }
        if (BonusSounds is not null) BonusSounds.Muted = muted;
        if (spinPlayer is not null) spinPlayer.Muted = muted;
        if (collectCoins is not null) collectCoins.Muted = muted;
    }

    // A clean quit keeps what only the engine's memory holds: a first start's claim time, credits
    // added since the last spin. A first start killed before any save still writes nothing.
    private void SaveOnQuit()
    {
        if (_playSession is { Begun: true }) Limits.PlayLimits.Of(this).KeepSession();
        if (_savedOnQuit || !slot.initialized)
            return;
        _savedOnQuit = true;
        slot.save();
    }

    private IEnumerator EndSplash()
    {
        yield return Wait.Seconds(SplashSeconds);
        LoadScreen("MainMenu");
    }

    /// <summary>
    /// Opens the prize list with a click: over the table, which waits under it as it is (an autoplay,
    /// a spin under way, the session) and comes back on its close; in place of any other screen.
    /// </summary>
    public void OpenPrizeList()
    {
        PlayButtonClick();
        if (Scene.CurrentScreen is "Gameplay" or Selva.Game.Replay.TableReplay.ScreenName) OpenScreen("Prize List");
        else LoadScreen("Prize List");
    }

    public void RequestBanner()
    {
        bannerView = Host.Ads.CreateBanner(Services.Settings.BannerUnitId, BannerPosition.Bottom);
        bannerView.Load();
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void RequestInterstitial()
    {
        interstitial ??= Host.Ads.CreateInterstitial(Services.Settings.InterstitialUnitId);
        interstitial.Load();
    }

    public void ShowInterstial()
    {
        if (interstitial is { IsLoaded: true })
            interstitial.Show();
        RequestInterstitial();
    }

    // "sound" is read anew every time so that a change takes effect at the next sound.
    private bool SoundOn => Services.Preferences.GetInt(SoundKey, 0) == 0;

    private void Effect(AudioClip? clip)
    {
        if (SoundOn)
            aud?.PlayOneShot(clip);
    }

    public void EnterGameButtonClick() => Effect(enterClick);
    public void PlayButtonClick() => Effect(buttonClick);
    public void PlayLineIncreased() => Effect(increaseLines);
    public void PlayBetIncreased() => Effect(increaseBet);
    public void PlayDailyRewardCollect() => Effect(dailyRewardCollectClip);
    public void PlayFrogClick() => Effect(clickFrogBonus2);

    public void PlayStartSpinning()
    {
        if (SoundOn)
            spinPlayer?.Play();
    }

    /// <summary>Always stops the spin loop; only the stop click is muted with the sound off.</summary>
    public void PlayStopSpin()
    {
        spinPlayer?.Stop();
        Effect(stopSpinningClip);
    }

    public void PlayCatSound(int badLuckId) =>
        Effect(badLuckId == 7 ? catBonusSpecial : badLuckId < 5 ? catAdd : catBonus);

    public void PlayGoodSun() => aud?.PlayOneShot(goodSun);
    public void PlayBadSun() => aud?.PlayOneShot(badSun);
    public void PlayIntro() => aud?.PlayOneShot(introGame);

    public void PlayBonus1BG() => PlayMusic(bonus1BG);
    public void PlayBonus2BG() => PlayMusic(bonus2BG);
    public void PlayBonus3BG() => PlayMusic(bonus3BG);
    public void PlayBonus4BG() => PlayMusic(bonus4BG);
    public void PlayBonus5BG() => PlayMusic(bonus5BG);
    public void PlayBonus6BG() => PlayMusic(bonus6BG);

    public void StopBonusSound() => BonusSounds?.Stop();

    private void PlayMusic(AudioClip? clip)
    {
        if (BonusSounds is null)
            return;
        BonusSounds.Clip = clip;
        BonusSounds.Play();
    }
}

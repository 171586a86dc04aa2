using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>How big a spin's whole pay-out is against its stake.</summary>
public enum WinTier { None, Big, Super, Mega }

/// <summary>
/// The banner of a big win: shown over the table (and over an award's screen) while the spin's pay-out
/// is counted, with its fanfare, then for the rest of its time over the table. Its amount is what the
/// session has counted onto the credit, so it names the win as the plates do. It never takes a press, so a
/// press still reaches the spin control as without it.
/// </summary>
public sealed class BigWin : Component
{
    public const int BigTimes = 10, SuperTimes = 25, MegaTimes = 50;

    public SceneObject? Banner;
    public TextLabel? Title;
    public TextLabel? Amount;
    public SceneObject? Rays;
    public AudioClip? Fanfare;

    /// <summary>Where the banner stands over the table's own count, and over an award's screen (clear of its panel, whose amount it does not repeat).</summary>
    public System.Numerics.Vector3 OverTable, OverAward;

    /// <summary>The tier on show, or None while nothing is being counted.</summary>
    public WinTier Shown => Banner is { ActiveSelf: true } ? _peak : WinTier.None;

    /// <summary>Copies of the amount drawn behind it, a little offset each way: its outline.</summary>
    public TextLabel[] AmountOutline = [];
    public SceneObject? AmountPlate;

    // The spin's highest tier so far: its fanfare plays once, when first reached.
    private WinTier _peak;

    // How long the banner has been up over the table for this spin (time over an award's screen is
    // the award's), whether a press has put it away, and the amount it shows.
    private double _visibleFor;
    private bool _skipped;
    private uint _counted = uint.MaxValue;

    // What the table's session has said: the spin under way (null once its pay-out is done), an
    // award's screen up, the pay-out counting.
    private TableSession? _events;
    private SpinRecord? _spin;
    private bool _award;
    private bool _counting;

    public static WinTier TierOf(uint totalWin, uint stake)
    {
        if (stake == 0) return WinTier.None;
        ulong win = totalWin;
        return win >= (ulong)MegaTimes * stake ? WinTier.Mega
            : win >= (ulong)SuperTimes * stake ? WinTier.Super
            : win >= (ulong)BigTimes * stake ? WinTier.Big
            : WinTier.None;
    }

    public static string TitleOf(WinTier tier) => tier switch
    {
        WinTier.Mega => "MEGA WIN|MEGA GANHO|MEGA PREMIO",
        WinTier.Super => "SUPER WIN|SUPER GANHO|SÚPER PREMIO",
        _ => "BIG WIN|GRANDE GANHO|GRAN PREMIO",
    };

    protected override void Start()
    {
        _events = GameManager.Of(this).Session;
        _events.FiguresChanged += ShowAmount;
        _events.SpinStarted += OnSpinStarted;
        _events.AwardShown += OnAwardShown;
        _events.AwardEnded += OnAwardEnded;
        _events.RoundEnded += OnRoundEnded;
        _events.PayoutCounting += OnPayoutCounting;
        _events.PayoutDone += OnPayoutDone;
        Banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.FiguresChanged -= ShowAmount;
        _events.SpinStarted -= OnSpinStarted;
        _events.AwardShown -= OnAwardShown;
        _events.AwardEnded -= OnAwardEnded;
        _events.RoundEnded -= OnRoundEnded;
        _events.PayoutCounting -= OnPayoutCounting;
        _events.PayoutDone -= OnPayoutDone;
    }

    private void OnSpinStarted(SpinRecord spin)
    {
        _spin = spin;
        _award = _counting = false;
        (_visibleFor, _skipped, _peak, _counted) = (0, false, WinTier.None, uint.MaxValue);
        Banner?.SetActive(false);
    }

    private void OnAwardShown(Award award) => _award = true;
    private void OnAwardEnded(Award award) => _award = false;
    private void OnRoundEnded(SpinRecord spin) => _spin = spin;
    private void OnPayoutCounting() => _counting = true;

    private void OnPayoutDone(SpinRecord spin)
    {
        _spin = null;
        _award = _counting = false;
    }

    /// <summary>The least time a tier's banner stays up, counted while it shows; a press or SPACE puts it away sooner.</summary>
    public static double DurationOf(WinTier tier) => tier switch
    {
        WinTier.Mega => 6,
        WinTier.Super => 4.5,
        WinTier.Big => 3,
        _ => 0,
    };

    protected override void Update()
    {
        if (Banner is { ActiveSelf: true } && (Input.PointerPressedThisFrame || Input.KeyPressedThisFrame(GameKey.Main)))
            _skipped = true;

        if (_spin is not { } spin)
        {
            // The count is over before the banner has had its time: it stays over the table for the rest.
            if (!_skipped && _peak != WinTier.None && _visibleFor < DurationOf(_peak))
            {
                Place(award: false);
                if (Banner is { ActiveSelf: false }) Banner.SetActive(true);
                Tick();
                return;
            }
            _peak = WinTier.None;
            Banner?.SetActive(false);
            return;
        }
        // Between counts (a bonus round on, the lines drawn) the banner steps aside.
        bool counting = _award || _counting;
        if (counting)
        {
            uint total = spin.TotalWin;
            var tier = TierOf(total, spin.Stake);
            if (tier > _peak) Reach(tier);
        }
        bool show = counting && _peak != WinTier.None && !_skipped;
        if (Banner is null) return;
        if (Banner.ActiveSelf != show) Banner.SetActive(show);
        Place(_award);
        if (show) Tick();
    }

    private void Place(bool award)
    {
        var at = award ? OverAward : OverTable;
        if (Banner!.LocalPosition != at) Banner.LocalPosition = at;
        Amount?.SceneObject.SetActive(!award);
        foreach (var outline in AmountOutline) outline.SceneObject.SetActive(!award);
        AmountPlate?.SetActive(!award);
        Rays?.SetActive(!award);
    }

    private void Tick()
    {
        if (!_award) _visibleFor += Host.DeltaTime;
        ShowAmount();
    }

    // What the session has counted onto the credit so far: the plates' amount, in the same frame.
    private void ShowAmount()
    {
        if (_events is null || _peak == WinTier.None) return;
        uint counted = _events.Paid;
        if (counted == _counted) return;
        _counted = counted;
        var text = counted.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Amount is not null) Amount.Text = text;
        foreach (var outline in AmountOutline) outline.Text = text;
    }

    private void Reach(WinTier tier)
    {
        _peak = tier;
        var language = Translate.LanguageOf(Host.SystemLanguage);
        if (Title is not null) Title.Text = Translate.Pick(TitleOf(tier), language);
        Host.Log.Line("Big win: " + tier);
        if (GameManager.Of(this).Services.Preferences.GetInt(GameManager.SoundKey, 0) == 0)
            GameManager.Of(this).aud?.PlayOneShot(Fanfare);
    }
}

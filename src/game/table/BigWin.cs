using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>How big a spin's whole pay-out is against its stake.</summary>
public enum WinTier { None, Big, Super, Mega }

/// <summary>
/// The banner of a big win: shown over the table (and over an award's screen) while the spin's pay-out
/// is counted, with its fanfare, and gone when the presentation ends. It never takes a press, so a
/// press still reaches the spin control as without it.
/// </summary>
public sealed class BigWin : Component
{
    public const int BigTimes = 10, SuperTimes = 25, MegaTimes = 50;

    public SceneObject? Banner;
    public TextLabel? Title;
    public TextLabel? Amount;
    public AudioClip? Fanfare;

    public WinTier Shown { get; private set; }

    private gManager? _table;
    private SpinWatch? _watch;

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
        _table = GetComponent<gManager>();
        _watch = GetComponent<SpinWatch>();
        Banner?.SetActive(false);
    }

    protected override void Update()
    {
        if (_watch!.Current is not { } spin || _table!.fastForward == 0)
        {
            Hide();
            return;
        }
        if (!Counting()) return;
        uint total = PaidSoFar(spin);
        var tier = TierOf(total, spin.Stake);
        if (tier > Shown) Show(tier, total);
    }

    // An award's screen counts its prize into the table's credit; the table counts the rest onto its paid plate.
    private bool Counting() =>
        _table!.awardingSena || _table.awardingJackpot
        || (!_table.awardingBonus && _table.paidText is { Text.Length: > 0 });

    // The bonus round's prize is the engine's until the round is over; the rest is known from the spin's start.
    private uint PaidSoFar(SpinRecord spin) =>
        spin.LinePrize + (spin.Bonus is null ? 0 : GameManager.Of(this).slot.getBonusPrize()) + spin.Jackpot + spin.Sena + spin.BadLuck;

    private void Show(WinTier tier, uint total)
    {
        Shown = tier;
        var language = Translate.LanguageOf(Host.SystemLanguage);
        if (Title is not null) Title.Text = Translate.Pick(TitleOf(tier), language);
        if (Amount is not null) Amount.Text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Banner?.SetActive(true);
        Host.Log.Line("Big win: " + tier);
        if (GameManager.Of(this).Services.Preferences.GetInt(GameManager.SoundKey, 0) == 0)
            GameManager.Of(this).aud?.PlayOneShot(Fanfare);
    }

    private void Hide()
    {
        if (Shown == WinTier.None) return;
        Shown = WinTier.None;
        Banner?.SetActive(false);
    }
}

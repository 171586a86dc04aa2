using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Credit;

/// <summary>
/// A press of SPIN that the engine refuses for want of credit says so: what a spin costs and what
/// is left, with the largest stake the credit still covers and the way to the store. An autoplay
/// that ends for want of credit says the same, and that it stopped.
/// </summary>
public sealed class CreditShort : Component
{
    public const string Costs = "A spin costs {0}; your credit is {1}|Um giro custa {0}; o seu crédito é {1}|Una tirada cuesta {0}; tu crédito es {1}";
    // It lowers the stake and leaves the spin to the player, so it says only that.
    public const string Lower = "LOWER TO {0}|BAIXAR PARA {0}|BAJAR A {0}";
    public const string AutoplayStopped = "AUTOPLAY STOPPED|JOGO AUTOMÁTICO PARADO|JUEGO AUTOMÁTICO DETENIDO";
    public const string Empty = "Collect free credit in the store|Pegue crédito grátis na loja|Consigue crédito gratis en la tienda";

    public SceneObject? Panel;
    public TextLabel? Message;
    public Button? LowerButton;
    public TextLabel? LowerText;

    private gManager? _table;
    private Slot? _slot;
    private TableSession? _session;

    public bool Showing => Panel is { ActiveSelf: true };

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _slot = GameManager.Of(this).slot;
        _session = GameManager.Of(this).Session;
        Panel?.SetActive(false);
        _session.SpinRefused += OnSpinRefused;
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.SpinRefused -= OnSpinRefused;
    }

    // The engine's answer to a spin it could not take for want of credit.
    private const int ShortOfCredit = -3;

    private void OnSpinRefused(int answer)
    {
        if (answer == ShortOfCredit) OnSpinPressed();
    }

    /// <summary>The stake the credit covers: the bet lowered first, then the lines at a bet of 1; 0 when nothing is left.</summary>
    public static (int Lines, int Bet) Affordable(uint credit, int lines, int bet)
    {
        if ((uint)(lines * bet) <= credit) return (lines, bet);
        if (credit >= (uint)lines) return (lines, (int)(credit / (uint)lines));
        return credit == 0 ? (0, 0) : ((int)credit, 1);
    }

    public void OnSpinPressed()
    {
        var slot = _slot!;
        if (Showing || _session!.SpinUnderWay || slot.getState() != SlotState.BET) return;
        if (slot.getCredit() >= slot.getBetPrice()) return;
        Explain(autoplayStopped: false);
    }

    /// <summary>An autoplay ended because the credit no longer covers the stake: the panel says so, with the same offer.</summary>
    public void ExplainAutoplayStop()
    {
        var slot = _slot!;
        if (Showing || slot.getCredit() >= slot.getBetPrice()) return;
        Explain(autoplayStopped: true);
    }

    private void Explain(bool autoplayStopped)
    {
        var slot = _slot!;
        uint stake = slot.getBetPrice(), credit = slot.getCredit();
        var language = Translate.LanguageOf(Host.SystemLanguage);
        if (Message is not null)
            Message.Text = (autoplayStopped ? Translate.Pick(AutoplayStopped, language) + "\n" : "")
                + Translate.Pick(string.Format(CultureInfo.InvariantCulture, Costs, stake, credit), language)
                + (credit == 0 ? "\n" + Translate.Pick(Empty, language) : "");
        var (lines, bet) = Affordable(credit, slot.data.lines, slot.data.bet);
        LowerButton?.SceneObject.SetActive(lines > 0);
        if (LowerText is not null && lines > 0)
            LowerText.Text = Translate.Pick(string.Format(CultureInfo.InvariantCulture, Lower, lines * bet), language);
        Panel?.SetActive(true);
    }

    public void OnLowerPressed()
    {
        var slot = _slot!;
        var g = _table!;
        var (lines, bet) = Affordable(slot.getCredit(), slot.data.lines, slot.data.bet);
        Panel?.SetActive(false);
        if (lines == 0 || slot.getState() != SlotState.BET) return;
        GameManager.Of(this).PlayBetIncreased();
        // The engine steps only up, round from the top back to one.
        while (slot.data.bet != bet) g.IncreaseBetValue();
        while (slot.data.lines != lines) g.IncreaseBetLines();
    }

    public void OnStorePressed()
    {
        GameManager.Of(this).PlayButtonClick();
        Host.LoadScreen("Store");
    }

    public void OnClosePressed() => Panel?.SetActive(false);
}

using System.Text;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// The table's bridge to the engine: runs one spin, logs it, copies the grid and its winning cells
/// into the presentation, holds the bonus and award templates, and takes every such screen back
/// through <see cref="EndBonus"/>. Right after each spin it makes the spin's outcome and tells the
/// table's <see cref="Events"/>; the outcome grows with the round's picks and is settled when the
/// pay-out ends.
/// </summary>
public sealed class Manager : Component
{
    public const string ObjectName = "Manager";

    public Slot? slot;
    public gManager? gm;
    public GameManager? gmm;
    public Template? Bonus1;
    public Template? Bonus2;
    public Template? Bonus4;
    public Template? Bonus5;
    public Template? Bonus6;
    public SceneObject? BetObjects;
    public Template? JackpotBonus;
    public Template? senaBonus;
    public SceneObject? currentBonus;

    private readonly StringBuilder _row = new(32);

    /// <summary>What happens on the table, in order.</summary>
    public TableEvents Events { get; } = new();

    /// <summary>The latest spin's outcome (null before the first spin of the visit).</summary>
    public SpinRecord? Outcome { get; private set; }

    /// <summary>True while a replay plays a recorded spin on an engine of its own: nothing it does is kept.</summary>
    public bool Replaying { get; internal set; }

    // The state the spin under way started from and when, for its replay.
    private SlotSnapshot? _before;
    private double _spinStart;

    /// <summary>True from a spin's start until its pay-out has ended.</summary>
    public bool SpinUnderWay => Outcome is { Unsettled: true };

    protected override void Start()
    {
        gm = Require(ObjectName).RequireComponent<gManager>();
        gmm = GameManager.Of(this);
        slot = gmm.slot;
    }

    /// <summary>0 after a spin; -1 when the engine refused it, and then nothing is logged or changed.</summary>
    public int performOneSpin()
    {
        var engine = gmm!.slot;
        var before = SlotSnapshot.Of(engine);
        if (!Replaying) gmm.Tape?.Start();
        if (engine.play() != 0)
        {
            if (!Replaying) gmm.Tape?.Stop();
            return -1;
        }
        _before = before;
        _spinStart = Time;

        var data = engine.data;
        gm!.bonusValues = data.bonusValues;
        var log = Host.Log;
        log.Line(gm.bonusValues[0] + "zzzz" + gm.bonusValues[1]);
        log.Line(data.state.ToString());
        log.Line("=================================================");
        log.Line("HANDS " + engine.hands + " LINES " + data.lines + " BET " + data.bet);
        log.Line("STATE: " + (int)data.state + " CREDIT " + data.credit);
        printSlot();
        log.Line("PRIZE: " + (int)data.slotPrize + " BONUS " + data.bonusPrize + " JACK " +
                 (engine.getJackpot1Prize() + engine.getJackpot2Prize()) + " SENA " + engine.senaPrize +
                 " SENAVALUE " + engine.getSenaValue());
        log.Line("using prize");
        Host.MarkFrame();
        var history = HistoryKeeper.Of(this);
        Outcome = SpinOutcome.Of(engine, history.NextSequence, gmm.Services.Clock.Now) with { Before = Replaying ? null : _before };
        Events.OnSpinStarted(Outcome);
        return 0;
    }

    /// <summary>A bonus screen's pick: the control pressed, its place and what the engine revealed there.</summary>
    public void OnRoundPick(SlotState round, string control, int place, int value)
    {
        if (Outcome is not { } outcome) return;
        var pick = new RoundPick(round, control, place, value);
        Outcome = SpinOutcome.WithPick(outcome, gmm!.slot, new BonusPick(place, value) { At = Time - _spinStart });
        Events.OnRoundPicked(pick, Outcome);
    }

    /// <summary>True when the spin's engine state and its outcome are on disk (or their writes have failed and said so).</summary>
    public bool OutcomeKept() =>
        (gmm!.Services.Preferences is not IPersistentPreferences prefs || prefs.IsSettled) && HistoryKeeper.Of(this).IsSettled;

    /// <summary>The end of the pay-out: the outcome is settled with the credit the engine holds.</summary>
    internal void Settle()
    {
        if (Outcome is { Unsettled: true } outcome)
        {
            var slot = gmm!.slot;
            int[]? draws = null;
            if (!Replaying && gmm.Tape is { } tape)
            {
                draws = tape.Recorded;
                tape.Stop();
            }
            Outcome = outcome with
            {
                Draws = draws,
                Unsettled = false,
                Balance = slot.getCredit(),
                Pending = slot.getState() != SlotState.BET,
                Bonus = outcome.Bonus is { } b ? b with { Prize = slot.getBonusPrize() } : null,
            };
            Events.OnPayoutDone(Outcome);
        }
        Events.OnIdle();
    }

    /// <summary>What a control bound to the spin does: exactly <see cref="performOneSpin"/>.</summary>
    public int onClickButton() => performOneSpin();

    /// <summary>Copies the grid and its winning cells into the presentation and logs the three rows and both masks.</summary>
    public void printSlot()
    {
        var engine = gmm!.slot;
        uint lineMask = engine.linePrizeMask;
        uint iconMask = engine.iconPrizeMask;
        var grid = engine.data.slot;
        var log = Host.Log;
        for (int row = 0; row < 3; row++)
        {
            _row.Clear().Append("( ");
            for (int column = 0; column < 5; column++)
            {
                int p = 5 * row + column;
                int icon = grid[column, row];
                gm!.characters[p] = icon;
                bool wins = ((iconMask >> p) & 1) != 0;
                gm.winners[p] = wins ? 1 : 0;
                if (wins) _row.Append('[').Append(icon).Append(']');
                else _row.Append(' ').Append(icon).Append(' ');
            }
            _row.Append(" )");
            if (row == 2) _row.Append(" LineMask ").Append(lineMask);
            log.Line(_row.ToString());
        }
        log.Line("Icon Mask " + iconMask);
    }

    /// <summary>The one way back from a bonus or award screen: removes its copy, shows the table, releases the presentation.</summary>
    public void EndBonus()
    {
        currentBonus?.Destroy();
        BetObjects?.SetActive(true);
        bool sena = gm!.awardingSena, jackpot = gm.awardingJackpot, round = gm.awardingBonus;
        gm.awardingSena = false;
        gm.awardingJackpot = false;
        gm.awardingBonus = false;
        if (sena) Events.OnAwardEnded(Award.Sena);
        else if (jackpot) Events.OnAwardEnded(Award.Jackpot);
        if (round && Outcome is { } outcome)
        {
            var slot = gmm!.slot;
            Outcome = outcome with
            {
                Bonus = outcome.Bonus is { } b ? b with { Prize = slot.getBonusPrize(), EndedAt = Time - _spinStart } : null,
                Balance = slot.getCredit(),
                Pending = slot.getState() != SlotState.BET,
            };
            Events.OnRoundEnded(Outcome);
        }
    }
}

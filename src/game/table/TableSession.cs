using Selva.Engine;
using Selva.Game.History;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>The award screens a spin can open.</summary>
public enum Award { Sena, Jackpot }

/// <summary>Where the table's presentation stands.</summary>
public enum TablePhase { Idle, Spinning, Lines, Award, Round, Paying }

/// <summary>One pick of a bonus round: the round it was made in, the control pressed, its place (1 up, 0 when the round has none) and what the engine revealed there.</summary>
public readonly record struct RoundPick(SlotState Round, string Control, int Place, int Value);

/// <summary>
/// The one owner of the table's state, held by the root for as long as the game runs: it alone plays
/// a spin on the engine and changes the stake, keeps the spin's outcome and its record in the history,
/// tells the table's phase as one stream of events (each raised when the presentation reaches that
/// point), and holds the credit and the win the player reads. The table's components are its view:
/// they report to it, and everything built around the table listens to it instead of reading the
/// table's fields, labels or objects. Frame thread only.
/// </summary>
public sealed class TableSession
{
    private readonly Func<Slot> _engine;
    private readonly Func<SpinHistory> _history;
    private readonly Func<IPreferences> _preferences;
    private readonly Func<Replay.DrawTape?> _tape;
    private readonly Func<DateTime> _now;

    // When the spin under way started, for the moments of its picks.
    private double _spinStart;

    public TableSession(Func<Slot> engine, Func<SpinHistory> history, Func<IPreferences> preferences, Func<Replay.DrawTape?> tape, Func<DateTime> now)
    {
        _engine = engine;
        _history = history;
        _preferences = preferences;
        _tape = tape;
        _now = now;
    }

    /// <summary>The engine the table plays on: the game's, or a replay's while one runs.</summary>
    public Slot Engine => _engine();

    // ---- the phase ---------------------------------------------------------------------------

    /// <summary>The presentation started showing a spin; its outcome as the engine decided it.</summary>
    public event Action<SpinRecord>? SpinStarted;
    public event Action<int>? ColumnStopped;
    public event Action? LinesShown;
    public event Action<Award>? AwardShown;
    public event Action<Award>? AwardEnded;
    public event Action<SlotState>? RoundShown;

    /// <summary>A pick of the round, with the outcome that now holds it.</summary>
    public event Action<RoundPick, SpinRecord>? RoundPicked;

    /// <summary>The round's screen gave the table back; the outcome now holds the round's prize.</summary>
    public event Action<SpinRecord>? RoundEnded;

    /// <summary>The pay-out starts counting onto the credit.</summary>
    public event Action? PayoutCounting;

    /// <summary>The pay-out has ended (or the table was left before): the outcome is settled.</summary>
    public event Action<SpinRecord>? PayoutDone;

    /// <summary>The table takes a new spin again.</summary>
    public event Action? Idle;

    /// <summary>The spin control was pressed (or its key), after the table has acted on it.</summary>
    public event Action? SpinPressed;

    /// <summary>A press of the spin control that the engine refused, with its answer (-3: not enough credit).</summary>
    public event Action<int>? SpinRefused;

    /// <summary>The engine's answer to the latest spin asked of it: 0 played, negative refused.</summary>
    public int Refusal { get; private set; }

    public TablePhase Phase { get; private set; }

    // ---- the outcome -------------------------------------------------------------------------

    /// <summary>The latest spin's outcome (null before the first spin).</summary>
    public SpinRecord? Outcome { get; private set; }

    /// <summary>True from a spin's start until its pay-out has ended.</summary>
    public bool SpinUnderWay => Outcome is { Unsettled: true };

    /// <summary>True while a replay plays a recorded spin on an engine of its own: nothing it does is kept.</summary>
    public bool Replaying { get; internal set; }

    /// <summary>True when the latest outcome is a replay's, however the replay has ended since: it is no spin of the player's.</summary>
    public bool OutcomeReplayed { get; private set; }

    // ---- the figures the player reads ---------------------------------------------------------

    /// <summary>The credit the player reads on the table and on every screen laid over it.</summary>
    public uint Credit { get; private set; }

    /// <summary>What the spin under way has counted onto the credit so far.</summary>
    public uint Paid { get; private set; }

    /// <summary>The credit or the amount paid changed.</summary>
    public event Action? FiguresChanged;

    /// <summary>The credit as the table now shows it, from a plate written whole.</summary>
    internal void ShowCredit(uint credit)
    {
        if (credit == Credit) return;
        Credit = credit;
        FiguresChanged?.Invoke();
    }

    /// <summary>One step of a count: <paramref name="step"/> more paid, onto the credit.</summary>
    internal void Count(uint step)
    {
        Credit = unchecked(Credit + step);
        Paid += step;
        FiguresChanged?.Invoke();
    }

    // ---- the stake ---------------------------------------------------------------------------

    public int Lines => Engine.data.lines;
    public int Bet => Engine.data.bet;
    public uint Stake => Engine.getBetPrice();

    /// <summary>The lines or the bet changed.</summary>
    public event Action? StakeChanged;

    /// <summary>True while something (an autoplay) holds the stake controls locked.</summary>
    public bool StakeLocked { get; private set; }
    public event Action? StakeLockChanged;

    /// <summary>What the spin control reads instead of its own word (an autoplay's "STOP 7"), or null.</summary>
    public string? SpinCaption { get; private set; }
    public event Action? SpinCaptionChanged;

    /// <summary>One step of lines; refused by the engine outside the bet state.</summary>
    public void LineUp()
    {
        Engine.lineUp();
        StakeChanged?.Invoke();
    }

    /// <summary>One step of bet per line; refused by the engine outside the bet state.</summary>
    public void BetUp()
    {
        Engine.betUp();
        StakeChanged?.Invoke();
    }

    public void LockStake(bool locked)
    {
        if (locked == StakeLocked) return;
        StakeLocked = locked;
        StakeLockChanged?.Invoke();
    }

    public void ShowSpinCaption(string? caption)
    {
        if (caption == SpinCaption) return;
        SpinCaption = caption;
        SpinCaptionChanged?.Invoke();
    }

    // ---- the cover ---------------------------------------------------------------------------

    /// <summary>Something was laid over the table (true) or taken away (false): an advert, a panel, the prize list.</summary>
    public event Action<bool>? CoverChanged;

    /// <summary>Whether something covers the table now; worked out when asked, at most once a frame.</summary>
    public bool Covered => CoverProbe is { } probe ? probe() : _covered;

    // Who can look: the table's cover watch.
    internal Func<bool>? CoverProbe;
    internal bool HasCoverListeners => CoverChanged is not null;
    private bool _covered;

    internal void SetCovered(bool covered)
    {
        if (covered == _covered) return;
        _covered = covered;
        CoverChanged?.Invoke(covered);
    }

    // ---- asking to leave ---------------------------------------------------------------------

    /// <summary>Something away from the table's own controls (a break taken) asks the table to close.</summary>
    public event Action? LeaveAsked;

    public void AskToLeave() => LeaveAsked?.Invoke();

    // ---- the spin ----------------------------------------------------------------------------

    /// <summary>
    /// Plays one spin on the engine: 0 when played, the engine's refusal otherwise (and then nothing
    /// changes). The outcome is made and handed to the history in the frame of the engine's save.
    /// <paramref name="at"/> is the play time, for the picks' moments.
    /// </summary>
    internal int Play(double at)
    {
        // A spin hurried past its predecessor's end still closes that one first, on its own credit.
        if (SpinUnderWay) Settle();
        var engine = Engine;
        var before = SlotSnapshot.Of(engine);
        var tape = Replaying ? null : _tape();
        tape?.Start();
        int result = engine.play();
        Refusal = result;
        if (result != 0)
        {
            tape?.Stop();
            return result;
        }
        _spinStart = at;
        Paid = 0;
        OutcomeReplayed = Replaying;
        var history = Replaying ? null : _history();
        Outcome = SpinOutcome.Of(engine, history?.NextSequence ?? 0, _now()) with { Before = Replaying ? null : before };
        history?.Add(Outcome);
        Phase = TablePhase.Spinning;
        return 0;
    }

    /// <summary>True when the spin's engine state and its outcome are on disk (or their writes have failed and said so).</summary>
    public bool OutcomeKept() =>
        (_preferences() is not IPersistentPreferences prefs || prefs.IsSettled) && (Replaying || _history().IsSettled);

    /// <summary>A bonus screen's pick: the control pressed, its place and what the engine revealed there.</summary>
    internal void Pick(SlotState round, string control, int place, int value, double at)
    {
        if (Outcome is not { } outcome) return;
        Keep(SpinOutcome.WithPick(outcome, Engine, new BonusPick(place, value) { At = at - _spinStart }));
        RoundPicked?.Invoke(new RoundPick(round, control, place, value), Outcome!);
    }

    /// <summary>The round's screen gave the table back: the outcome holds the round's prize.</summary>
    internal void EndRound(double at)
    {
        if (Outcome is not { } outcome) return;
        var slot = Engine;
        Keep(outcome with
        {
            Bonus = outcome.Bonus is { } b ? b with { Prize = slot.getBonusPrize(), EndedAt = at - _spinStart } : null,
            Balance = slot.getCredit(),
            Pending = slot.getState() != SlotState.BET,
        });
        Phase = TablePhase.Paying;
        RoundEnded?.Invoke(Outcome!);
    }

    /// <summary>
    /// The one settling of a spin: at the end of its pay-out, or when the table is left before. The
    /// outcome takes the credit the engine holds; only a bonus round can still be owed.
    /// </summary>
    internal void Settle()
    {
        if (Outcome is not { Unsettled: true } outcome) return;
        var slot = Engine;
        int[]? draws = null;
        if (!OutcomeReplayed && _tape() is { } tape)
        {
            draws = tape.Recorded;
            tape.Stop();
        }
        Keep(outcome with
        {
            Draws = draws,
            Unsettled = false,
            Balance = slot.getCredit(),
            Pending = slot.getState() != SlotState.BET,
            Bonus = outcome.Bonus is { } b ? b with { Prize = slot.getBonusPrize() } : null,
        });
        Paid = Outcome!.TotalWin;
        FiguresChanged?.Invoke();
        PayoutDone?.Invoke(Outcome);
    }

    private void Keep(SpinRecord outcome)
    {
        Outcome = outcome;
        if (!OutcomeReplayed) _history().Update(outcome);
    }

    // ---- the presentation reports ------------------------------------------------------------

    internal void OnSpinStarted()
    {
        if (Outcome is { } outcome) SpinStarted?.Invoke(outcome);
    }

    internal void OnSpinPressed() => SpinPressed?.Invoke();

    internal void OnSpinRefused() => SpinRefused?.Invoke(Refusal);

    internal void OnColumnStopped(int column) => ColumnStopped?.Invoke(column);

    internal void OnLinesShown()
    {
        Phase = TablePhase.Lines;
        LinesShown?.Invoke();
    }

    internal void OnAwardShown(Award award)
    {
        Phase = TablePhase.Award;
        AwardShown?.Invoke(award);
    }

    internal void OnAwardEnded(Award award)
    {
        Phase = TablePhase.Lines;
        AwardEnded?.Invoke(award);
    }

    internal void OnRoundShown(SlotState round)
    {
        Phase = TablePhase.Round;
        RoundShown?.Invoke(round);
    }

    internal void OnPayoutCounting()
    {
        Phase = TablePhase.Paying;
        PayoutCounting?.Invoke();
    }

    /// <summary>The pay-out has ended: the spin is settled and the table takes a spin again.</summary>
    internal void OnPayoutEnded()
    {
        Settle();
        Phase = TablePhase.Idle;
        Idle?.Invoke();
    }

    /// <summary>The table's screen is going: a spin it was presenting is settled as it stands.</summary>
    internal void OnTableLeft()
    {
        Settle();
        Phase = TablePhase.Idle;
        CoverProbe = null;
    }
}

using Selva.Engine;
using Selva.Game.History;

namespace Selva.Game.Table;

/// <summary>The award screens a spin can open.</summary>
public enum Award { Sena, Jackpot }

/// <summary>One pick of a bonus round: the round it was made in, the control pressed, its place (1 up, 0 when the round has none) and what the engine revealed there.</summary>
public readonly record struct RoundPick(SlotState Round, string Control, int Place, int Value);

/// <summary>
/// What happens on the table, told in order as it happens: the spin and its outcome, each column
/// stopping, the lines, the award and round screens with each pick, the pay-out, the table idle
/// again, and anything laid over it. Everything built around the table listens here instead of
/// watching the table's fields, labels or objects. Raised on the frame thread only.
/// </summary>
public sealed class TableEvents
{
    /// <summary>A spin was played; its outcome as the engine decided it.</summary>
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

    /// <summary>The pay-out has ended: the outcome is settled.</summary>
    public event Action<SpinRecord>? PayoutDone;

    /// <summary>The table takes a new spin again.</summary>
    public event Action? Idle;

    /// <summary>Something was laid over the table (true) or taken away (false): an advert, a panel, the prize list.</summary>
    public event Action<bool>? CoverChanged;

    /// <summary>Whether something covers the table now; worked out when asked, at most once a frame.</summary>
    public bool Covered => CoverProbe is { } probe ? probe() : _covered;

    // Who can look: the table's cover watch. Looking costs a walk of the scene's controls, so it is
    // done every frame only while someone listens for the change.
    internal Func<bool>? CoverProbe;
    internal bool HasCoverListeners => CoverChanged is not null;
    private bool _covered;

    internal void OnSpinStarted(SpinRecord outcome) => SpinStarted?.Invoke(outcome);
    internal void OnColumnStopped(int column) => ColumnStopped?.Invoke(column);
    internal void OnLinesShown() => LinesShown?.Invoke();
    internal void OnAwardShown(Award award) => AwardShown?.Invoke(award);
    internal void OnAwardEnded(Award award) => AwardEnded?.Invoke(award);
    internal void OnRoundShown(SlotState round) => RoundShown?.Invoke(round);
    internal void OnRoundPicked(RoundPick pick, SpinRecord outcome) => RoundPicked?.Invoke(pick, outcome);
    internal void OnRoundEnded(SpinRecord outcome) => RoundEnded?.Invoke(outcome);
    internal void OnPayoutCounting() => PayoutCounting?.Invoke();
    internal void OnPayoutDone(SpinRecord outcome) => PayoutDone?.Invoke(outcome);
    internal void OnIdle() => Idle?.Invoke();

    internal void SetCovered(bool covered)
    {
        if (covered == _covered) return;
        _covered = covered;
        CoverChanged?.Invoke(covered);
    }
}

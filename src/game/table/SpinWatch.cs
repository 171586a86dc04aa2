using Selva.Game.History;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Keeps the history of the table's spins from its events: a spin is recorded the moment it is
/// played, in the same frame as the engine's save of it (and handed to the disk before it), each pick
/// of its round and its end update the record, and the end of the pay-out settles it. It tells the
/// table's extras when a spin starts and when it has been settled.
/// </summary>
public sealed class SpinWatch : Component
{
    /// <summary>The spin on the table, from its start to the end of its presentation.</summary>
    public SpinRecord? Current { get; private set; }

    public SpinHistory History => _history ?? throw new InvalidOperationException("the watch has not started");

    public event Action<SpinRecord>? Started;
    public event Action<SpinRecord>? Finished;

    private TableEvents? _events;
    private SpinHistory? _history;

    protected override void Start()
    {
        var manager = GetComponent<Manager>() ?? throw new InvalidOperationException("the spin watch sits beside the table");
        _history = HistoryKeeper.Of(this);
        _events = manager.Events;
        _events.SpinStarted += OnStarted;
        _events.RoundPicked += OnPicked;
        _events.RoundEnded += Keep;
        _events.PayoutDone += OnSettled;
    }

    // A table left in mid-presentation: the money is settled, only a bonus round can still be owed.
    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnStarted;
        _events.RoundPicked -= OnPicked;
        _events.RoundEnded -= Keep;
        _events.PayoutDone -= OnSettled;
        if (Current is { } spin)
        {
            var slot = Shell.GameManager.Of(this).slot;
            OnSettled(spin with
            {
                Unsettled = false,
                Balance = slot.getCredit(),
                Pending = slot.getState() != Engine.SlotState.BET,
                Bonus = spin.Bonus is { } b ? b with { Prize = slot.getBonusPrize() } : null,
            });
        }
    }

    private void OnStarted(SpinRecord outcome)
    {
        // A replay plays a recorded spin again: it is not a spin of the player's.
        if (GetComponent<Manager>() is { Replaying: true }) return;
        // A spin hurried past its predecessor's end still closes that one first.
        if (Current is { } previous) OnSettled(previous with { Unsettled = false });
        Current = outcome;
        History.Add(outcome);
        Started?.Invoke(outcome);
    }

    private void OnPicked(RoundPick pick, SpinRecord outcome) => Keep(outcome);

    private void Keep(SpinRecord outcome)
    {
        if (Current is null || Current.Sequence != outcome.Sequence) return;
        Current = outcome;
        History.Update(outcome);
    }

    private void OnSettled(SpinRecord outcome)
    {
        if (Current is null || Current.Sequence != outcome.Sequence) return;
        Keep(outcome);
        Current = null;
        Finished?.Invoke(outcome);
    }
}

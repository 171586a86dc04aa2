using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Follows the table's spins from the outside: a spin starts when the engine's hand count moves and
/// ends when the presentation gives the controls back. It records each spin into the history, with
/// the bonus round's picks as the engine shows them, and tells the table's extras.
/// </summary>
public sealed class SpinWatch : Component
{
    /// <summary>The spin on the table, from its start to the end of its presentation.</summary>
    public SpinRecord? Current { get; private set; }

    public SpinHistory History => _history ?? throw new InvalidOperationException("the watch has not started");

    public event Action<SpinRecord>? Started;
    public event Action<SpinRecord>? Finished;

    private gManager? _table;
    private Slot? _slot;
    private SpinHistory? _history;
    private uint _hands;
    private bool _written;
    private SlotState _lastState;
    private readonly int[] _lastValues = new int[12];

    protected override void Start()
    {
        _table = GetComponent<gManager>() ?? throw new InvalidOperationException("the spin watch sits beside the table");
        _slot = GameManager.Of(this).slot;
        _history = HistoryKeeper.Of(this);
        _hands = _slot.hands;
    }

    protected override void Update()
    {
        var slot = _slot!;
        if (slot.hands != _hands)
        {
            if (Current is not null) Finish();
            _hands = slot.hands;
            Begin(slot);
            return;
        }
        if (Current is null) return;
        TrackBonus(slot);
        if (_table!.fastForward == 0) Finish();
    }

    // A table left in mid-presentation: the money is settled, only a bonus round can still be owed.
    protected override void OnDestroy()
    {
        if (Current is not null) Finish();
    }

    private void Begin(Slot slot)
    {
        var d = slot.data;
        var icons = new int[15];
        for (int p = 0; p < 15; p++) icons[p] = d.slot[p % 5, p / 5];
        var state = slot.getState();
        var record = new SpinRecord
        {
            Time = GameManager.Of(this).Services.Clock.Now,
            Lines = d.lines,
            Bet = d.bet,
            Stake = slot.getBetPrice(),
            Icons = icons,
            Wins = LineWins.Of(d.slot, d.lines, d.bet, slot.linePrizeMask),
            LinePrize = d.slotPrize,
            LineMask = slot.linePrizeMask,
            IconMask = slot.iconPrizeMask,
            Jackpot = slot.getJackpot1Prize() + slot.getJackpot2Prize(),
            Sena = slot.senaPrize,
            BadLuck = slot.badLuckPrize,
            Balance = d.credit,
            Pending = state != SlotState.BET,
            Bonus = state != SlotState.BET ? new BonusPlay([state.ToString()], []) : null,
        };
        Current = record;
        _lastState = state;
        d.bonusValues.CopyTo(_lastValues, 0);
        // A spin owing a round is written at once: a game closed before the round keeps it, marked pending.
        _written = record.Pending;
        if (_written) History.Add(record);
        Started?.Invoke(record);
    }

    private void TrackBonus(Slot slot)
    {
        if (Current?.Bonus is not { } bonus) return;
        var state = slot.getState();
        var values = slot.data.bonusValues;
        bool moved = state != _lastState;
        switch (_lastState)
        {
            case SlotState.BONUS1:
                for (int i = 0; i < 12; i++)
                    if (values[i] != 0 && _lastValues[i] == 0) bonus.Picks.Add(new BonusPick(i + 1, values[i]));
                break;
            case SlotState.BONUS2 or SlotState.BONUS3 when moved:
                int frog = PressedPlace();
                bonus.Picks.Add(new BonusPick(frog, frog is >= 1 and <= 5 ? values[frog - 1] : 0));
                break;
            case SlotState.BONUS4 when moved: bonus.Picks.Add(new BonusPick(0, values[0])); break;
            case SlotState.BONUS5 when moved: bonus.Picks.Add(new BonusPick(0, values[1])); break;
            case SlotState.BONUS6 when moved: bonus.Picks.Add(new BonusPick(PressedPlace(), values[0])); break;
        }
        if (moved && state != SlotState.BET) bonus.Rounds.Add(state.ToString());
        _lastState = state;
        values.CopyTo(_lastValues, 0);
    }

    /// <summary>The number a round's last pressed control ends its name with ("3", "Die2"), or 0.</summary>
    private int PressedPlace()
    {
        var name = Scene.Selected?.Name ?? "";
        int start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1])) start--;
        return start < name.Length ? int.Parse(name.AsSpan(start), System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    private void Finish()
    {
        var record = Current!;
        var slot = _slot!;
        record.Balance = slot.getCredit();
        if (record.Bonus is { } bonus)
        {
            bonus.Prize = slot.getBonusPrize();
            record.Pending = slot.getState() != SlotState.BET;
        }
        if (_written) History.Save();
        else History.Add(record);
        Current = null;
        Finished?.Invoke(record);
    }
}

using Selva.Engine;
using Selva.Game.History;

namespace Selva.Game.Table;

/// <summary>Makes a spin's outcome from the engine's own values, right after it has played the spin.</summary>
public static class SpinOutcome
{
    public static SpinRecord Of(Slot slot, long sequence, DateTime time)
    {
        var d = slot.data;
        var icons = new int[15];
        for (int p = 0; p < 15; p++) icons[p] = d.slot[p % 5, p / 5];
        var state = slot.getState();
        uint jackpot1 = slot.getJackpot1Prize(), jackpot2 = slot.getJackpot2Prize();
        uint won = d.slotPrize + jackpot1 + jackpot2 + slot.senaPrize + slot.badLuckPrize;
        return new SpinRecord
        {
            Version = SpinRecord.CurrentVersion,
            Sequence = sequence,
            Time = time,
            Lines = d.lines,
            Bet = d.bet,
            Stake = slot.getBetPrice(),
            Icons = icons,
            Wins = LineWins.Of(d.slot, d.lines, d.bet, slot.linePrizeMask),
            LinePrize = d.slotPrize,
            LineMask = slot.linePrizeMask,
            IconMask = slot.iconPrizeMask,
            Jackpot = jackpot1 + jackpot2,
            JackpotNumber = jackpot2 != 0 ? 2 : jackpot1 != 0 ? 1 : 0,
            Sena = slot.senaPrize,
            SenaBall = d.lines >= 25 ? d.lastSena : 0,
            BadLuck = slot.badLuckPrize,
            // Credits wrap like the engine's balance.
            CreditBefore = unchecked(d.credit - won + slot.getBetPrice()),
            Balance = d.credit,
            Pending = state != SlotState.BET,
            Unsettled = true,
            Bonus = state != SlotState.BET ? new BonusPlay([state.ToString()], []) : null,
            // The spin has just been saved: this is the state its save keeps.
            Kept = SlotSnapshot.Of(slot),
        };
    }

    /// <summary>The outcome with one more pick of its round, and the round it is now in; the round stays owed until its screen has ended.</summary>
    public static SpinRecord WithPick(SpinRecord outcome, Slot slot, BonusPick pick)
    {
        var bonus = outcome.Bonus ?? new BonusPlay([], []);
        var state = slot.getState();
        var rounds = bonus.Rounds;
        if (state != SlotState.BET && (rounds.Count == 0 || rounds[^1] != state.ToString())) rounds = [.. rounds, state.ToString()];
        return outcome with
        {
            // Each pick is saved as it is made: its credit is one the engine kept for this spin.
            Bonus = bonus with { Rounds = rounds, Picks = [.. bonus.Picks, pick with { Credit = slot.getCredit() }], Prize = slot.getBonusPrize() },
            Balance = slot.getCredit(),
        };
    }
}

using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// What an engine must hold before a spin to play that spin again from its recorded draws: the
/// balances, the jackpot pools, the sena card and its marks, the bad-luck counts, the stake and any
/// development forcing, as numbers that a spin's record can keep.
/// </summary>
public static class EngineSnapshot
{
    private const int Fixed = 12, SenaAt = Fixed, BadLuckAt = SenaAt + 6, Length = BadLuckAt + 10;

    public static int[] Take(Slot slot)
    {
        var d = slot.data;
        var values = new int[Length];
        values[0] = unchecked((int)d.credit);
        values[1] = unchecked((int)d.lastDailyCredit);
        values[2] = unchecked((int)d.jackpot1);
        values[3] = unchecked((int)d.jackpot2);
        values[4] = d.senaMask;
        values[5] = d.flags;
        values[6] = d.lines;
        values[7] = d.bet;
        values[8] = d.lastSena;
        values[9] = (int)slot.debugState;
        values[10] = slot.debugJackpot ? 1 : 0;
        values[11] = slot.debugSena ? 1 : 0;
        for (int k = 0; k < 6; k++) values[SenaAt + k] = d.sena[k];
        for (int k = 0; k < 10; k++) values[BadLuckAt + k] = d.badLuckCount[k];
        return values;
    }

    /// <summary>An engine of its own, in the state <paramref name="values"/> hold, whose next draws are <paramref name="draws"/>; null for a snapshot of another shape.</summary>
    public static Slot? Restore(IReadOnlyList<int> values, IReadOnlyList<int> draws, DateTime time)
    {
        if (values.Count != Length) return null;
        var tape = new TapeRandom(draws);
        var slot = new Slot(tape, new StoppedClock(time), new MemoryPreferences(), new QuietLog());
        slot.init();
        var d = slot.data;
        d.credit = unchecked((uint)values[0]);
        d.lastDailyCredit = unchecked((uint)values[1]);
        d.jackpot1 = unchecked((uint)values[2]);
        d.jackpot2 = unchecked((uint)values[3]);
        d.senaMask = (ushort)values[4];
        d.flags = (ushort)values[5];
        d.lines = (ushort)values[6];
        d.bet = (ushort)values[7];
        d.lastSena = (ushort)values[8];
        slot.debugState = (SlotState)values[9];
        slot.debugJackpot = values[10] != 0;
        slot.debugSena = values[11] != 0;
        for (int k = 0; k < 6; k++) d.sena[k] = (byte)values[SenaAt + k];
        for (int k = 0; k < 10; k++) d.badLuckCount[k] = (byte)values[BadLuckAt + k];
        tape.Arm();
        return slot;
    }

    private sealed class StoppedClock(DateTime time) : IClock
    {
        public DateTime Now => time;
    }

    private sealed class QuietLog : ILog
    {
        public void Line(string text) { }
        public void Error(string text) { }
    }
}

namespace Selva.Engine;

/// <summary>
/// The engine's state at one moment, by name: the balance, the claim time, the pools, the sena card
/// and its marks, the bad-luck counts, the stake and any forcing asked for the next spin. Enough to
/// put an engine of its own back where a spin started (to play it again) and to tell whether a save
/// was made (to repair a spin cut off). Kept by name and with a version, so that a field added to
/// the engine later leaves the stored ones readable; an unknown version or a value out of its range
/// is refused with the reason, never applied.
/// </summary>
public sealed record SlotSnapshot
{
    /// <summary>The version this build writes and the newest it reads.</summary>
    public const int CurrentVersion = 1;

    /// <summary>The number of values of the first builds' unnamed form, read by <see cref="FromPositional"/>.</summary>
    public const int PositionalLength = 28;

    /// <summary>The highest value any draw of the engine can take: the jaguar's distance, 0 to 300.</summary>
    public const int HighestDraw = 300;

    public int Version { get; init; }
    public uint Credit { get; init; }
    public uint LastDailyCredit { get; init; }
    public uint Jackpot1 { get; init; }
    public uint Jackpot2 { get; init; }
    public int Lines { get; init; }
    public int Bet { get; init; }
    public int LastSena { get; init; }
    public int SenaMask { get; init; }
    public int Flags { get; init; }
    public int[] Sena { get; init; } = [];
    public int[] BadLuck { get; init; } = [];
    public int DebugState { get; init; }
    public bool DebugJackpot { get; init; }
    public bool DebugSena { get; init; }

    /// <summary>The engine's state now.</summary>
    public static SlotSnapshot Of(Slot slot)
    {
        var d = slot.data;
        return new SlotSnapshot
        {
            Version = CurrentVersion,
            Credit = d.credit,
            LastDailyCredit = d.lastDailyCredit,
            Jackpot1 = d.jackpot1,
            Jackpot2 = d.jackpot2,
            Lines = d.lines,
            Bet = d.bet,
            LastSena = d.lastSena,
            SenaMask = d.senaMask,
            Flags = d.flags,
            Sena = [.. d.sena.Select(n => (int)n)],
            BadLuck = [.. d.badLuckCount.Select(n => (int)n)],
            DebugState = (int)slot.debugState,
            DebugJackpot = slot.debugJackpot,
            DebugSena = slot.debugSena,
        };
    }

    /// <summary>
    /// The first builds' form: the same fields as numbers in a fixed order (the balance, the claim
    /// time, both pools, the mask, the flags, lines, bet, last ball, the three forcings, the card,
    /// the ten counts). Null for a list of another length; the values are checked like any other.
    /// </summary>
    public static SlotSnapshot? FromPositional(IReadOnlyList<int> values)
    {
        if (values.Count != PositionalLength) return null;
        return new SlotSnapshot
        {
            Version = CurrentVersion,
            Credit = unchecked((uint)values[0]),
            LastDailyCredit = unchecked((uint)values[1]),
            Jackpot1 = unchecked((uint)values[2]),
            Jackpot2 = unchecked((uint)values[3]),
            SenaMask = values[4],
            Flags = values[5],
            Lines = values[6],
            Bet = values[7],
            LastSena = values[8],
            DebugState = values[9],
            DebugJackpot = values[10] != 0,
            DebugSena = values[11] != 0,
            Sena = [.. values.Skip(12).Take(6)],
            BadLuck = [.. values.Skip(18).Take(10)],
        };
    }

    /// <summary>Null when every field holds a value the engine could have held; otherwise what is wrong, in a few words.</summary>
    public string? Problem()
    {
        if (Version != CurrentVersion)
            return Version > CurrentVersion ? $"version {Version} is newer than this build reads" : $"version {Version} is not known";
        if (Lines is < 1 or > 25) return $"lines {Lines} is outside 1 to 25";
        if (Bet is < 1 or > 10) return $"bet {Bet} is outside 1 to 10";
        if (DebugState is < (int)SlotState.BET or > (int)SlotState.BONUS6 || DebugState == (int)SlotState.BONUS3)
            return $"forced state {DebugState} is not one a spin can be forced into";
        if (LastSena is < 0 or > 90) return $"last ball {LastSena} is outside 0 to 90";
        if (SenaMask is < 0 or > 63) return $"card marks {SenaMask} are outside 0 to 63";
        if (Flags is < 0 or > ushort.MaxValue) return $"flags {Flags} are outside 0 to 65535";
        if (Sena is not { Length: 6 }) return "the card does not hold six numbers";
        for (int k = 0; k < 6; k++)
        {
            int low = 1 + 12 * k, high = 10 + 12 * k;
            if (Sena[k] < low || Sena[k] > high) return $"card number {Sena[k]} in place {k + 1} is outside {low} to {high}";
        }
        if (BadLuck is not { Length: 10 }) return "the bad-luck counts are not ten";
        foreach (int count in BadLuck)
            if (count is < 0 or > byte.MaxValue) return $"bad-luck count {count} is outside 0 to 255";
        return null;
    }

    /// <summary>Puts the engine in this state; only a snapshot without a <see cref="Problem"/> is applied.</summary>
    public void ApplyTo(Slot slot)
    {
        if (Problem() is { } problem) throw new ArgumentException("the snapshot cannot be applied: " + problem);
        var d = slot.data;
        d.credit = Credit;
        d.lastDailyCredit = LastDailyCredit;
        d.jackpot1 = Jackpot1;
        d.jackpot2 = Jackpot2;
        d.lines = (ushort)Lines;
        d.bet = (ushort)Bet;
        d.lastSena = (ushort)LastSena;
        d.senaMask = (ushort)SenaMask;
        d.flags = (ushort)Flags;
        for (int k = 0; k < 6; k++) d.sena[k] = (byte)Sena[k];
        for (int k = 0; k < 10; k++) d.badLuckCount[k] = (byte)BadLuck[k];
        slot.debugState = (SlotState)DebugState;
        slot.debugJackpot = DebugJackpot;
        slot.debugSena = DebugSena;
    }

    /// <summary>True when <paramref name="other"/> holds the same pools: every spin moves at least one (short of a pool at its ceiling), nothing else does.</summary>
    public bool SamePools(SlotSnapshot other) => Jackpot1 == other.Jackpot1 && Jackpot2 == other.Jackpot2;
}

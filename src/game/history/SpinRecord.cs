using System.Text.Json.Serialization;
using Selva.Engine;

namespace Selva.Game.History;

/// <summary>One pay line that won: its index (0 to 24) and what it paid (0 for a line that gave a jackpot or a bonus round).</summary>
public sealed record LineWin(int Line, uint Amount);

/// <summary>A pick of a bonus round: the place pressed (1 up, 0 when the round has none) and what the engine showed there.</summary>
public sealed record BonusPick(int Place, int Value)
{
    /// <summary>Seconds from the spin's start to the frame of the pick; for a replay to press at the same moment.</summary>
    public double At { get; init; }

    /// <summary>The credit the engine kept with this pick's save; null in a record written before picks carried it.</summary>
    public uint? Credit { get; init; }
}

/// <summary>The bonus round a spin led to: the engine's rounds in the order played (frogs may go on to the night pond), its picks and its prize.</summary>
public sealed record BonusPlay(IReadOnlyList<string> Rounds, IReadOnlyList<BonusPick> Picks)
{
    public uint Prize { get; init; }

    /// <summary>Seconds from the spin's start to the frame the round's screen gave the table back; 0 before.</summary>
    public double EndedAt { get; init; }
}

/// <summary>
/// What one spin did, from the engine's own values right after it was played, and the history's
/// record of it. It never changes: a round's picks, its prize and the end of the pay-out each make a
/// new version (<c>with</c>). <see cref="Pending"/> marks a spin whose bonus round is still owed;
/// <see cref="Settled"/> one whose pay-out has been shown to its end; <see cref="Interrupted"/> one
/// the game was closed on before that, its balance then the credit the engine kept for it.
/// </summary>
public sealed record SpinRecord
{
    /// <summary>The form this build writes: the engine's state before and after the spin kept by name.</summary>
    public const int CurrentVersion = 1;

    /// <summary>0 for a record of a build that kept the starting state as unnamed numbers (<see cref="EngineBefore"/>) and not the state after.</summary>
    public int Version { get; init; }

    /// <summary>Counts the spins of a history from 1; 0 in a history written before spins were numbered.</summary>
    public long Sequence { get; init; }
    public DateTime Time { get; init; }
    public int Lines { get; init; }
    public int Bet { get; init; }
    public uint Stake { get; init; }
    public int[] Icons { get; init; } = new int[15];
    public IReadOnlyList<LineWin> Wins { get; init; } = [];
    public uint LinePrize { get; init; }
    public uint LineMask { get; init; }
    public uint IconMask { get; init; }
    public uint Jackpot { get; init; }

    /// <summary>Which jackpot the spin won: 1, 2, or 0 for none.</summary>
    public int JackpotNumber { get; init; }
    public uint Sena { get; init; }

    /// <summary>The sena ball the spin drew (1 to 90), or 0 when it drew none.</summary>
    public int SenaBall { get; init; }
    public uint BadLuck { get; init; }
    public BonusPlay? Bonus { get; init; }

    /// <summary>The credit before the stake was taken.</summary>
    public uint CreditBefore { get; init; }

    /// <summary>The credit after everything the engine has paid so far for this spin.</summary>
    public uint Balance { get; init; }
    public bool Pending { get; init; }

    /// <summary>True from the spin's start until its pay-out has been shown to its end.</summary>
    public bool Unsettled { get; init; }

    // Said the other way round in the file, so that a record written before spins were settled
    // explicitly (once its presentation had ended) reads as settled.
    [JsonIgnore]
    public bool Settled => !Unsettled;
    public bool Interrupted { get; init; }

    /// <summary>The engine's state before the spin, to play it again exactly; null when not kept.</summary>
    public SlotSnapshot? Before { get; init; }

    /// <summary>The engine's state as its save of this spin kept it, right after the spin; null in a record of version 0.</summary>
    public SlotSnapshot? Kept { get; init; }

    /// <summary>The starting state as version 0 kept it, by position; read for older records, never written.</summary>
    public int[]? EngineBefore { get; init; }

    /// <summary>Every draw the spin made, in order, to play it again exactly; null when not kept.</summary>
    public int[]? Draws { get; init; }

    /// <summary>The state the spin started from, in whichever form the record keeps it; null when it keeps none it can read.</summary>
    [JsonIgnore]
    public SlotSnapshot? StartState => Before ?? (EngineBefore is { } values ? SlotSnapshot.FromPositional(values) : null);

    /// <summary>Every credit the engine kept for this spin, oldest first: after the spin, then after each pick of its round.</summary>
    [JsonIgnore]
    public IEnumerable<uint> KeptCredits =>
        Kept is null ? [] : Bonus is { } b ? [Kept.Credit, .. b.Picks.Where(p => p.Credit is not null).Select(p => p.Credit!.Value)] : [Kept.Credit];

    /// <summary>True when the spin can be played again as it was.</summary>
    [JsonIgnore]
    public bool CanReplay => (Before is not null || EngineBefore is not null) && Draws is not null && Settled && !Interrupted;

    /// <summary>Everything the spin paid: lines, bonus round, jackpot, sena card and bad-luck prize.</summary>
    [JsonIgnore]
    public uint TotalWin => LinePrize + (Bonus?.Prize ?? 0) + Jackpot + Sena + BadLuck;

    /// <summary>False for a record with a member missing or null, as a hand-edited file can hold.</summary>
    [JsonIgnore]
    public bool IsComplete =>
        Icons is { Length: 15 } && Wins is not null && Wins.All(w => w is not null)
        && (Bonus is null || Bonus is { Rounds: not null, Picks: not null } b && b.Rounds.All(r => r is not null) && b.Picks.All(p => p is not null));
}

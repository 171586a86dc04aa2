using System.Text.Json.Serialization;

namespace Selva.Game.History;

/// <summary>One pay line that won: its index (0 to 24) and what it paid (0 for a line that gave a jackpot or a bonus round).</summary>
public sealed record LineWin(int Line, uint Amount);

/// <summary>A pick of a bonus round: the place pressed (1 up, 0 when the round has none) and what the engine showed there.</summary>
public sealed record BonusPick(int Place, int Value);

/// <summary>The bonus round a spin led to: the engine's rounds in the order played (frogs may go on to the night pond), its picks and its prize.</summary>
public sealed record BonusPlay(List<string> Rounds, List<BonusPick> Picks)
{
    public uint Prize { get; set; }
}

/// <summary>
/// A spin as the history keeps it. <see cref="Pending"/> marks a spin whose bonus round had not
/// been played when it was written: one the game was closed on stays so.
/// </summary>
public sealed record SpinRecord
{
    public DateTime Time { get; init; }
    public int Lines { get; init; }
    public int Bet { get; init; }
    public uint Stake { get; init; }
    public int[] Icons { get; init; } = new int[15];
    public List<LineWin> Wins { get; init; } = [];
    public uint LinePrize { get; init; }
    public uint LineMask { get; init; }
    public uint IconMask { get; init; }
    public uint Jackpot { get; init; }
    public uint Sena { get; init; }
    public uint BadLuck { get; init; }
    public BonusPlay? Bonus { get; set; }
    public uint Balance { get; set; }
    public bool Pending { get; set; }

    /// <summary>Everything the spin paid: lines, bonus round, jackpot, sena card and bad-luck prize.</summary>
    [JsonIgnore]
    public uint TotalWin => LinePrize + (Bonus?.Prize ?? 0) + Jackpot + Sena + BadLuck;
}

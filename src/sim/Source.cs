namespace Selva.Sim;

/// <summary>Where a payment comes from; the report gives the return of each.</summary>
public enum Source
{
    Line, Jackpot1, Jackpot2, Sena, BadLuck, Round1, Round2, Round3, Round4, Round5, Round6,
}

public static class Sources
{
    public const int Count = 11;

    public static readonly string[] Names =
        ["line wins", "jackpot 1", "jackpot 2", "sena", "bad luck", "round 1", "round 2", "round 3", "round 4", "round 5", "round 6"];

    public static readonly string[] Keys =
        ["line", "jackpot1", "jackpot2", "sena", "badLuck", "round1", "round2", "round3", "round4", "round5", "round6"];
}

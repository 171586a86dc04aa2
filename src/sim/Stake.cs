/*
 * Names a stake by lines and bet, and lists all 250 from 1 x 1 to 25 x 10, lines outermost.
 */
namespace Selva.Sim;

/// <summary>Lines played and bet per line.</summary>
public readonly record struct Stake(int Lines, int Bet)
{
    public int Price => Lines * Bet;

    public static IReadOnlyList<Stake> All { get; } =
        [.. Enumerable.Range(1, 25).SelectMany(l => Enumerable.Range(1, 10).Select(b => new Stake(l, b)))];

    public override string ToString() => $"{Lines} lines x bet {Bet}";
}

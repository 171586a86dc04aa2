namespace Selva.Game.Paytable;

/// <summary>
/// The return to player at one stake as the paytable shows it, each part with its method: the lines
/// and reels exact before the redraw; the whole return and the jackpots' part from the math tool's
/// long run; the card exact. Lines, reels and rounds together are the rest of the long-run total.
/// </summary>
public sealed record ReturnSheet(int Lines, int Bet, double LinesExact, LongRunReturn LongRun, double Card)
{
    /// <summary>The long-run return to player, the figure the game is certified at.</summary>
    public double Total => LongRun.Percent;

    public double Jackpots => LongRun.Jackpots;

    /// <summary>The lines, reels and rounds as the engine plays them, redraw included: the long run less its exact card and its jackpots.</summary>
    public double LinesAndRounds => LongRun.Percent - LongRun.Jackpots - Card;

    public static ReturnSheet For(int lines, int bet) =>
        new(lines, bet, ReturnToPlayer.LinesPercent(lines, bet), LongRunTable.For(lines, bet), ReturnToPlayer.CardPercent(lines, bet));
}

namespace Selva.Game.Paytable;

/// <summary>
/// The return to player at one stake as the paytable shows it, each part with its method: the lines
/// and reels exact before the redraw; lines, reels and rounds played by the engine; the jackpots and
/// the card exact in the long run. The total is the played part plus the two long-run parts.
/// </summary>
public sealed record ReturnSheet(int Lines, int Bet, double LinesExact, ReturnToPlayer.Simulated Played, double Jackpots, double Card)
{
    public double Total => Played.Percent + Jackpots + Card;

    public static ReturnSheet For(int lines, int bet, int spins = ReturnToPlayer.SimulatedSpins) =>
        new(lines, bet, ReturnToPlayer.LinesPercent(lines, bet), ReturnToPlayer.Simulate(lines, bet, spins),
            ReturnToPlayer.JackpotPercent(lines, bet), ReturnToPlayer.CardPercent(lines, bet));
}

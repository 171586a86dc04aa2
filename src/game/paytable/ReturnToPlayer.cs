using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Paytable;

/// <summary>
/// The parts of the game's return at one stake that have a closed form, worked out from the engine's
/// own tables. The line and reel pays are exact: every one of the 10^5 icon runs a line can show,
/// weighted by the reel weights of the bet, and every reel of three. They are the figure before the
/// redraw, which at a stake without the jackpot throws back some large wins. The card is exact too.
/// The whole return has no closed form; the paytable shows the math tool's long run
/// (<see cref="LongRunTable"/>), and <see cref="Simulate"/> is a short seeded check beside it.
/// </summary>
public static class ReturnToPlayer
{
    public const int Icons = 10;
    public const int SimulatedSpins = 400_000;
    public const int Seed = 1;

    /// <summary>The frog picked in order, in round 2 and in round 3: the math tool's in-order pick.</summary>
    public const uint InOrderFrog = 2;

    /// <summary>The chance that a pay line's first matching row is row j (index 67: no row), exact, before the redraw.</summary>
    public static double[] RowChances(int bet)
    {
        var weights = Weights(bet);
        double sum = weights.Sum();
        var chances = new double[SlotDefs.PrizeLineRows + 1];
        Span<int> run = stackalloc int[5];
        for (int key = 0; key < 100_000; key++)
        {
            int k = key;
            double chance = 1;
            for (int c = 4; c >= 0; c--)
            {
                run[c] = k % Icons;
                k /= Icons;
                chance *= weights[run[c]] / sum;
            }
            chances[FirstRow(run)] += chance;
        }
        return chances;
    }

    /// <summary>Credits a pay line returns per unit of bet, exact, before the redraw.</summary>
    public static double LinePerUnit(int bet)
    {
        var chances = RowChances(bet);
        double total = 0;
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
            total += chances[j] * Math.Max(0, SlotDefs.prizeLine[j, SlotDefs.PrizeLinePrize]);
        return total;
    }

    /// <summary>Credits a column line returns per unit of bet, exact.</summary>
    public static double ReelPerUnit(int bet)
    {
        var weights = Weights(bet);
        double sum = weights.Sum(), total = 0;
        for (int x = 0; x < Icons; x++)
        {
            int prize = SlotDefs.prizeCol[x, SlotDefs.PrizeColPrize];
            if (prize > 0) total += Math.Pow(weights[x] / sum, 3) * prize;
        }
        return total;
    }

    /// <summary>The share of the stake the lines and reels played give back, in percent: exact, before the redraw.</summary>
    public static double LinesPercent(int lines, int bet)
    {
        int payLines = Math.Min(lines, 20), reels = Math.Max(0, lines - 20);
        return 100 * (payLines * LinePerUnit(bet) + reels * ReelPerUnit(bet)) / lines;
    }

    /// <summary>The first pay-table row a run of five icons meets; the row count when it meets none.</summary>
    public static int FirstRow(ReadOnlySpan<int> run)
    {
        for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
        {
            bool match = true;
            for (int c = 0; c < 5 && match; c++)
            {
                int e = SlotDefs.prizeLine[j, c];
                match = e <= 0 || e - 1 == run[c];
            }
            if (match) return j;
        }
        return SlotDefs.PrizeLineRows;
    }

    /// <summary>
    /// The jackpots' long-run share at a stake that plays for them, in percent: what the stakes feed
    /// the pools and the starting pool paid on each win, from the math tool's long run. A spin pays at
    /// most one jackpot however many lines show it, and a grid the draw throws back pays none, so the
    /// lines' own chances would overstate it.
    /// </summary>
    public static double JackpotPercent(int lines, int bet) =>
        lines < 25 || bet < 2 ? 0 : LongRunTable.For(lines, bet).Jackpots;

    /// <summary>
    /// The card's long-run share in percent: 20000 credits once in the expected number of spins a
    /// card takes to fill, worked out exactly from the draw's two throw-backs, mark by mark.
    /// </summary>
    public static double CardPercent(int lines, int bet)
    {
        if (lines < 25) return 0;
        return 100 * 20000.0 / (SpinsToFillCard(bet) * lines * bet);
    }

    /// <summary>Expected spins on all lines from a fresh card to a full one.</summary>
    public static double SpinsToFillCard(int bet)
    {
        // expected[mask]: spins still to go from that set of marks; a full card needs none.
        var expected = new double[64];
        for (int mask = 62; mask >= 0; mask--)
        {
            var ball = BallAfterFilters(mask, bet);
            double stay = 1, rest = 1;
            for (int k = 0; k < 6; k++)
            {
                if ((mask >> k & 1) != 0) continue;
                stay -= ball[k];
                rest += ball[k] * expected[mask | 1 << k];
            }
            expected[mask] = rest / (1 - stay);
        }
        return expected[0];
    }

    // Where the ball ends after both throw-backs, as chances for card entries 0 to 5 (the rest off the card).
    // A ball drawn again lands on any of the 90 at random, so only the entries' order matters, not their numbers.
    private static double[] BallAfterFilters(int mask, int bet)
    {
        var on = new double[6];
        double off = 1;
        for (int k = 0; k < 6; k++) { on[k] = 1 / 90.0; off -= 1 / 90.0; }
        void Filter(int k, double back)
        {
            double moved = on[k] * back;
            on[k] -= moved;
            for (int i = 0; i < 6; i++) on[i] += moved / 90;
            off += moved * 84 / 90;
        }
        for (int k = 0; k < 6; k++) Filter(k, (80 - bet) / 100.0);
        double limit = mask == 0 ? 0.30 : 0.94;
        for (int k = 0; k < 6; k++)
            if ((mask >> k & 1) == 0) Filter(k, limit);
        return on;
    }

    /// <summary>The reel weights the engine draws with at <paramref name="bet"/>.</summary>
    public static int[] Weights(int bet)
    {
        var slot = new Slot(new SystemRandomSource(0), new SystemClock(), new MemoryPreferences(), Quiet.Instance);
        return bet == 1 ? slot.iconFrequenceB1 : slot.iconFrequenceBx;
    }

    /// <summary>The lines, reels and rounds as the engine plays them, redraw included, picks made in order as the math tool's default makes them.</summary>
    public static Simulated Simulate(int lines, int bet, int spins = SimulatedSpins, int seed = Seed)
    {
        var slot = new Slot(new SystemRandomSource(seed), new FixedClock(), new MemoryPreferences(), Quiet.Instance);
        slot.init();
        slot.data.lines = (ushort)lines;
        slot.data.bet = (ushort)bet;
        double price = slot.getBetPrice();
        double sum = 0, squares = 0;
        long lineStart = slot.creditOutSlot;
        for (int i = 0; i < spins; i++)
        {
            slot.addCredit((uint)price);
            long before = LinesAndRounds(slot);
            if (slot.play() != 0) break;
            PlayRound(slot);
            double back = (LinesAndRounds(slot) - before) / price;
            sum += back;
            squares += back * back;
        }
        double mean = sum / spins;
        double spread = Math.Sqrt(Math.Max(0, squares / spins - mean * mean));
        double lineShare = 100 * (slot.creditOutSlot - lineStart) / (price * spins);
        return new Simulated(100 * mean, 100 * 1.96 * spread / Math.Sqrt(spins), lineShare, spins, seed);
    }

    // The jackpots and the card have exact long-run figures of their own; played, their rare large
    // prizes would only widen the margin.
    private static long LinesAndRounds(Slot s) =>
        s.creditOutSlot + s.creditOutBonus1 + s.creditOutBonus2 + s.creditOutBonus3 + s.creditOutBonus4 + s.creditOutBonus5 + s.creditOutBonus6;

    /// <summary>
    /// Plays the round a spin started to its end, picks in order: suns 0, 1, 2 …, frog 2 in both frog
    /// rounds. The frogs' board is not shuffled evenly, so the frog picked changes the return.
    /// </summary>
    private static void PlayRound(Slot slot)
    {
        for (int guard = 0; guard < 16 && slot.getState() != SlotState.BET; guard++)
        {
            switch (slot.getState())
            {
                case SlotState.BONUS1:
                    for (uint pos = 0; pos < 12; pos++)
                        if (slot.getBonusValues()[pos] == 0) { slot.bonus1Pick(pos); break; }
                    break;
                case SlotState.BONUS2: slot.bonus2Pick(InOrderFrog); break;
                case SlotState.BONUS3: slot.bonus3Pick(InOrderFrog); break;
                case SlotState.BONUS4: slot.bonus4Pick(); break;
                case SlotState.BONUS5: slot.bonus5Pick(); break;
                case SlotState.BONUS6: slot.bonus6Pick(); break;
            }
        }
    }

    /// <summary>The played return in percent with its 95 % margin, and the part of it the lines and reels paid.</summary>
    public readonly record struct Simulated(double Percent, double Margin, double LinesPercent, int Spins, int Seed);

    private sealed class FixedClock : IClock
    {
        public DateTime Now { get; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    private sealed class Quiet : ILog
    {
        public static readonly Quiet Instance = new();
        public void Line(string text) { }
        public void Error(string text) { }
    }
}

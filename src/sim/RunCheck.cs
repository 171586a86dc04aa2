using System.Numerics;

namespace Selva.Sim;

/// <summary>
/// What the sums of a run file must satisfy to be the sums of spins this simulator played: merge
/// adds only files that pass, so an edited or damaged file is refused by name instead of turning
/// into a report of spins that never were.
/// </summary>
public static class RunCheck
{
    /// <summary>Null when the run holds together; otherwise what does not, in a few words.</summary>
    public static string? FindProblem(RunRecord run)
    {
        try
        {
            return Problem(run);
        }
        catch (OverflowException)
        {
            return "its sums overflow 64 bits";
        }
    }

    private static string? Problem(RunRecord run)
    {
        if (run.SpinsPerStake < 1)
            return $"spinsPerStake {run.SpinsPerStake} is not positive";
        if (run.Streams is < 1 or > 1 << 20)
            return $"streams {run.Streams} is not 1 to 1048576";
        if (run.ShardCount < 1 || run.ShardCount > run.Streams)
            return $"shardCount {run.ShardCount} is not 1 to the {run.Streams} streams";
        if (run.ShardIndices.Count == 0 || run.ShardIndices.Any(k => k < 0 || k >= run.ShardCount)
            || run.ShardIndices.Distinct().Count() != run.ShardIndices.Count)
            return $"shardIndices [{string.Join(",", run.ShardIndices)}] are not distinct shards of {run.ShardCount}";
        if (run.Threads < 1 || !double.IsFinite(run.Seconds) || run.Seconds < 0)
            return "threads or seconds are out of range";
        if (run.UntilPrecision is { } p && !(p > 0 && double.IsFinite(p)))
            return $"untilPrecision {p} is not a positive number";
        if (run.Results.Count == 0)
            return "it holds no stake";
        if (run.Results.Select(r => r.Stake).Distinct().Count() != run.Results.Count)
            return "a stake appears twice";

        long planned = 0;
        foreach (int k in run.ShardIndices)
            planned = checked(planned + ShardSpins(run.SpinsPerStake, run.Streams, new ShardPlan(k, run.ShardCount)));
        foreach (var r in run.Results)
        {
            if (r.Stake.Lines is < 1 or > 25 || r.Stake.Bet is < 1 or > 10)
                return $"stake {r.Stake} is not one of the table";
            if (!double.IsFinite(r.Seconds) || r.Seconds < 0)
                return $"{r.Stake}: seconds {r.Seconds} is out of range";
            long spins = r.Tally.Spins;
            // A precision target may stop a run early; otherwise a shard plays exactly its streams' spins.
            if (run.UntilPrecision is null ? spins != planned : spins < 0 || spins > planned)
                return $"{r.Stake}: spins {spins} is not the {planned} of its shards";
            if (FindProblem(r.Tally, r.Stake) is { } problem)
                return $"{r.Stake}: {problem}";
        }
        return null;
    }

    /// <summary>The spins of one shard's streams, each stream's share as <see cref="SimRun.StreamSpins"/> gives it.</summary>
    public static long ShardSpins(long spins, int streams, ShardPlan shard)
    {
        long each = spins / streams, rest = spins % streams;
        int k = shard.Index, n = shard.Count;
        long held = (streams - k + n - 1) / n;
        long withOneMore = rest > k ? (rest - k + n - 1) / n : 0;
        return checked(held * each + withOneMore);
    }

    /// <summary>The identities every tally of real spins keeps, and the bounds its sums cannot pass.</summary>
    public static string? FindProblem(Tally t, Stake stake)
    {
        int price = stake.Price;
        var e = t.Engine;
        long[] counts = [t.Spins, t.Stake, t.TopUps, t.StartBalance, t.EndBalance, t.TotalPaid, t.Hits, t.LargestWin,
            t.LongestDry, t.Jackpot1Hits, t.Jackpot2Hits, .. t.Paid, .. t.Classes,
            e.Hands, e.CreditIn, e.CreditOut, e.CreditOutSlot, e.CreditOutJackpot, e.CreditOutSena, e.CreditOutBadLuck,
            e.CountJackpot, e.CountSena, .. e.CreditOutBonus, .. e.CountBadLuck, .. e.CountBonus];
        if (counts.Any(c => c < 0))
            return "a count or sum is negative";
        long spins = t.Spins;
        if (checked(spins * price) != t.Stake)
            return $"stake {t.Stake} is not {spins} spins x {price}";
        if (t.Classes.Aggregate(0L, (a, c) => checked(a + c)) != spins || t.Hits != spins - t.Classes[0])
            return "the win classes do not add up to the spins and hits";
        long[] perSpin = [t.Hits, t.LongestDry, t.Jackpot1Hits, t.Jackpot2Hits, e.CountJackpot, e.CountSena, .. e.CountBadLuck, .. e.CountBonus];
        if (perSpin.Any(c => c > spins))
            return "a count is larger than the spins";
        if (t.Paid.Aggregate(0L, (a, c) => checked(a + c)) != t.TotalPaid)
            return $"totalPaid {t.TotalPaid} is not the sum of the sources";
        if (checked(t.EndBalance - t.StartBalance) != checked(t.TopUps + t.TotalPaid - t.Stake))
            return "the balances do not follow from stake, top-ups and pay-outs";
        if (e.Hands != spins || e.CreditIn != t.Stake || e.CreditOut != t.TotalPaid || e.CreditOutSlot != t.Paid[(int)Source.Line]
            || e.CreditOutJackpot != checked(t.Paid[(int)Source.Jackpot1] + t.Paid[(int)Source.Jackpot2])
            || e.CountJackpot != checked(t.Jackpot1Hits + t.Jackpot2Hits)
            || e.CreditOutSena != t.Paid[(int)Source.Sena] || e.CreditOutBadLuck != t.Paid[(int)Source.BadLuck]
            || Enumerable.Range(0, 6).Any(r => e.CreditOutBonus[r] != t.Paid[(int)Source.Round1 + r]))
            return "the engine's counters disagree with the sums";

        // Every spin paid between 0 and the largest win, so the sums of wins and of their squares
        // lie between what equal wins give (Cauchy-Schwarz) and what the largest win allows.
        if (t.LargestWin > t.TotalPaid || (BigInteger)t.LargestWin * spins < t.TotalPaid || (t.Hits == 0) != (t.TotalPaid == 0))
            return $"totalPaid {t.TotalPaid} is not possible in {spins} spins with a largest win of {t.LargestWin}";
        if (SquaresProblem(t.TotalSquares, t.TotalPaid, spins, t.LargestWin))
            return $"totalSquares {t.TotalSquares} is not possible for {t.TotalPaid} paid in {spins} spins";
        BigInteger sourceSquares = 0;
        for (int s = 0; s < Sources.Count; s++)
        {
            if (SquaresProblem(t.PaidSquares[s], t.Paid[s], spins, t.LargestWin))
                return $"paidSquares.{Sources.Keys[s]} {t.PaidSquares[s]} is not possible for {t.Paid[s]} paid in {spins} spins";
            sourceSquares += t.PaidSquares[s];
        }
        // A spin's win is the sum of its sources' payments, none negative, so its square is at least theirs.
        if (sourceSquares > t.TotalSquares)
            return "the sources' squares add up to more than totalSquares";
        return LongRunProblem(t, stake);
    }

    /// <summary>The long-run sum follows from the others exactly; its squares and the installs' sums keep the same bounds as the paid sums.</summary>
    private static string? LongRunProblem(Tally t, Stake stake)
    {
        long expected = LongRun.ExpectedPaid(t, stake);
        if (t.LongRunPaid != expected)
            return $"longRunPaid {t.LongRunPaid} is not the {expected} its other sums give";
        long largest = checked(LongRun.Scale * t.LargestWin + LongRun.Feed(stake) + LongRun.Reset(Source.Jackpot1));
        if (SquaresProblem(t.LongRunSquares, t.LongRunPaid, t.Spins, largest))
            return $"longRunSquares {t.LongRunSquares} is not possible for {t.LongRunPaid} in {t.Spins} spins";
        // The rest of a spin's win lies between 0 and the win, so its squares and sums do too.
        long restPaid = t.TotalPaid - t.Paid[(int)Source.Jackpot1] - t.Paid[(int)Source.Jackpot2] - t.Paid[(int)Source.Sena];
        if (t.RestSquares > t.TotalSquares || SquaresProblem(t.RestSquares, restPaid, t.Spins, t.LargestWin))
            return $"restSquares {t.RestSquares} is not possible for {restPaid} paid besides the jackpots and sena";
        long[] jackpotHits = [t.Jackpot1Hits, t.Jackpot2Hits];
        for (int j = 0; j < 2; j++)
            if (t.RestOnJackpot[j] < 0 || t.RestOnJackpot[j] > restPaid || (BigInteger)t.RestOnJackpot[j] > (BigInteger)jackpotHits[j] * t.LargestWin)
                return $"restOnJackpot[{j}] {t.RestOnJackpot[j]} is not possible on {jackpotHits[j]} jackpot spins";
        for (int m = 0; m < Tally.FreshSpins.Length; m++)
        {
            long installs = t.FreshInstalls[m], first = Tally.FreshSpins[m];
            string field = $"the fresh installs at {first} spins";
            if (installs < 0 || t.FreshPaid[m] < 0 || installs > t.Spins / first || m > 0 && installs > t.FreshInstalls[m - 1])
                return $"{field}: {installs} installs is not possible in {t.Spins} spins";
            if (installs == 0 ? t.FreshPaid[m] != 0 || t.FreshSquares[m] != 0
                    : SquaresProblem(t.FreshSquares[m], t.FreshPaid[m], installs, checked(t.LargestWin * first)) || t.FreshPaid[m] > t.TotalPaid)
                return $"{field}: paid {t.FreshPaid[m]} and its squares are not possible for {installs} installs";
        }
        return null;
    }

    private static bool SquaresProblem(UInt128 squares, long paid, long spins, long largest)
    {
        BigInteger q = squares;
        return q * spins < (BigInteger)paid * paid || q > (BigInteger)largest * paid;
    }
}

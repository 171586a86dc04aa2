namespace Selva.Sim;

/// <summary>
/// A run as written to JSON and read back by merge: what was asked for, which shards of it were
/// played, and the exact tally of each stake.
/// </summary>
public sealed record RunRecord(
    ulong Seed,
    long SpinsPerStake,
    int Streams,
    Picks Picks,
    double? UntilPrecision,
    int ShardCount,
    IReadOnlyList<int> ShardIndices,
    int Threads,
    double Seconds,
    IReadOnlyList<StakeResult> Results)
{
    public bool Complete => ShardIndices.Count == ShardCount;

    /// <summary>The shards of the run this record does not hold, in order: a merge without them is only a part.</summary>
    public IReadOnlyList<int> Missing => [.. Enumerable.Range(0, ShardCount).Except(ShardIndices)];

    /// <summary>The missing shards as K/N, comma-separated.</summary>
    public string MissingText => string.Join(", ", Missing.Select(k => $"{k}/{ShardCount}"));

    /// <summary>Shards cut their streams at the same shares, so their paths add point by point; none when one lacks it.</summary>
    private static List<Checkpoint> MergePaths(IReadOnlyList<RunRecord> parts, int stake)
    {
        var paths = parts.Select(p => p.Results[stake].Path).ToList();
        if (paths.Any(p => p.Count == 0 || p.Count != paths[0].Count))
            return [];
        return [.. Enumerable.Range(0, paths[0].Count).Select(i => new Checkpoint(
            checked(paths.Sum(p => p[i].Spins)), checked(paths.Sum(p => p[i].Paid)), paths.Aggregate(UInt128.Zero, (a, p) => checked(a + p[i].Squares)),
            checked(paths.Sum(p => p[i].LongRunPaid)), paths.Aggregate(UInt128.Zero, (a, p) => checked(a + p[i].LongRunSquares))))];
    }

    /// <summary>
    /// Adds shards of one run in checked arithmetic; the reason when they are not shards of the same
    /// run, overlap, or add up past 64 bits (<paramref name="names"/> name the parts in that reason).
    /// </summary>
    public static (RunRecord? Whole, string? Error) Merge(IReadOnlyList<RunRecord> parts, IReadOnlyList<string>? names = null)
    {
        if (parts.Count == 0)
            return (null, "nothing to merge");
        var first = parts[0];
        var indices = new SortedSet<int>();
        foreach (var p in parts)
        {
            if (p.Seed != first.Seed || p.SpinsPerStake != first.SpinsPerStake || p.Streams != first.Streams
                || p.Picks != first.Picks || p.ShardCount != first.ShardCount || p.UntilPrecision != first.UntilPrecision
                || !p.Results.Select(r => r.Stake).SequenceEqual(first.Results.Select(r => r.Stake)))
                return (null, "the files are not shards of one run (seed, spins, streams, picks, shard count and stakes must agree)");
            foreach (int k in p.ShardIndices)
                if (!indices.Add(k))
                    return (null, $"shard {k}/{first.ShardCount} appears twice");
        }

        var results = new List<StakeResult>();
        int adding = 0;
        try
        {
            for (int s = 0; s < first.Results.Count; s++)
            {
                var tally = new Tally();
                double seconds = 0;
                for (adding = 0; adding < parts.Count; adding++)
                {
                    tally.Add(parts[adding].Results[s].Tally);
                    seconds += parts[adding].Results[s].Seconds;
                }
                results.Add(new StakeResult(first.Results[s].Stake, tally, seconds) { Path = MergePaths(parts, s) });
            }
            adding = parts.Count - 1;
            return (first with
            {
                ShardIndices = [.. indices],
                Threads = parts.Sum(p => p.Threads),
                Seconds = parts.Sum(p => p.Seconds),
                Results = results,
            }, null);
        }
        catch (OverflowException)
        {
            string name = names is not null && adding < names.Count ? names[adding] : $"part {adding + 1}";
            return (null, $"{name}: its sums overflow 64 bits when added to the others");
        }
    }
}

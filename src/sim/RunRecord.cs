using System.Globalization;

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
        string Name(int i) => names is not null && i < names.Count ? names[i] : $"part {i + 1}";
        var fields = new (string Field, Func<RunRecord, string> Value)[]
        {
            ("seed", p => p.Seed.ToString(CultureInfo.InvariantCulture)),
            ("spins", p => p.SpinsPerStake.ToString(CultureInfo.InvariantCulture)),
            ("streams", p => p.Streams.ToString(CultureInfo.InvariantCulture)),
            ("picks", p => Report.PicksName(p.Picks)),
            ("shard count", p => p.ShardCount.ToString(CultureInfo.InvariantCulture)),
            ("precision target", p => p.UntilPrecision?.ToString(CultureInfo.InvariantCulture) ?? "none"),
            ("stakes", p => string.Join(", ", p.Results.Select(r => $"{r.Stake.Lines} x {r.Stake.Bet}"))),
            ("shown icons", p => p.Results.All(r => r.Tally.Displayed.Length > 0) ? "counted" : p.Results.Any(r => r.Tally.Displayed.Length > 0) ? "counted for some stakes" : "not counted"),
        };
        foreach (var (field, value) in fields)
        {
            // The value most files hold is the run's; the first file that differs is named.
            var values = parts.Select(value).ToList();
            string usual = values.GroupBy(v => v).OrderByDescending(g => g.Count()).ThenBy(g => values.IndexOf(g.Key)).First().Key;
            int odd = values.FindIndex(v => v != usual);
            if (odd >= 0)
                return (null, $"{Name(odd)}: {field} {values[odd]}, the others {usual} (not shards of one run)");
        }
        var first = parts[0];
        var indices = new SortedSet<int>();
        for (int i = 0; i < parts.Count; i++)
            foreach (int k in parts[i].ShardIndices)
                if (!indices.Add(k))
                    return (null, $"{Name(i)}: shard {k}/{first.ShardCount} appears twice");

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
            return (null, $"{Name(adding)}: its sums overflow 64 bits when added to the others");
        }
    }
}

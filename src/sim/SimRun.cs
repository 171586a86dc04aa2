using System.Diagnostics;

namespace Selva.Sim;

/// <summary>The figures of one stake: its exact tally and how long it took.</summary>
public sealed record StakeResult(Stake Stake, Tally Tally, double Seconds)
{
    /// <summary>The run's sums after each batch, for the picture of the return converging; empty when not kept.</summary>
    public IReadOnlyList<Checkpoint> Path { get; init; } = [];
}

/// <summary>Spins, paid sum and sum of squares of a stake's streams together, part-way through a run, and the long-run sums beside them.</summary>
public readonly record struct Checkpoint(long Spins, long Paid, UInt128 Squares, long LongRunPaid, UInt128 LongRunSquares);

/// <summary>
/// Plays a run: for each stake, a fixed set of streams (independent of the thread count), which
/// worker threads take in turn. The figures depend only on the seed, the spins and the options.
/// </summary>
public sealed class SimRun
{
    /// <summary>Spins each stream plays between two looks at the precision.</summary>
    public const long PrecisionBatch = 1 << 16;

    /// <summary>Points of the kept path (the report's convergence picture), spaced evenly on a log scale of the spins.</summary>
    public const int PathPoints = 40;

    /// <summary>The path starts at this share of the run (about one in 8000).</summary>
    private const double PathStart = 1.0 / 8192;

    private readonly SimOptions _options;
    private long _progress;

    public SimRun(SimOptions options) => _options = options;

    /// <summary>Spins played so far, over all stakes; read by the progress bar.</summary>
    public long Progress => Interlocked.Read(ref _progress);

    /// <summary>The spins this process will play at most, over all stakes.</summary>
    public long PlannedSpins => _options.Stakes.Count * ShardSpins(_options);

    /// <summary>The spins of stream <paramref name="stream"/>: the run's spins split evenly, the first streams taking the remainder.</summary>
    public static long StreamSpins(long spins, int streams, int stream) =>
        spins / streams + (stream < spins % streams ? 1 : 0);

    public static long ShardSpins(SimOptions o)
    {
        long total = 0;
        for (int s = 0; s < o.Streams; s++)
            if (o.Shard.Holds(s))
                total += StreamSpins(o.Spins, o.Streams, s);
        return total;
    }

    public List<StakeResult> RunAll()
    {
        var results = new List<StakeResult>();
        foreach (var stake in _options.Stakes)
            results.Add(RunStake(stake));
        return results;
    }

    public StakeResult RunStake(Stake stake)
    {
        var o = _options;
        var clock = Stopwatch.StartNew();
        int[] mine = [.. Enumerable.Range(0, o.Streams).Where(o.Shard.Holds)];
        var streams = new SpinStream?[mine.Length];
        var left = mine.Select(s => StreamSpins(o.Spins, o.Streams, s)).ToArray();
        var path = new List<Checkpoint>();
        var planned = left.ToArray();
        var played = new long[left.Length];
        int point = 0;

        while (left.Any(l => l > 0))
        {
            long batch = o.UntilPrecision is null ? long.MaxValue : PrecisionBatch;
            // The path's next point: every stream has then played the same share of its spins.
            double share = o.KeepPath ? Math.Min(1, PathStart * Math.Pow(1 / PathStart, (double)point++ / (PathPoints - 1))) : 1;
            var work = new long[mine.Length];
            bool any = false;
            for (int i = 0; i < mine.Length; i++)
            {
                long upTo = o.KeepPath ? Math.Max(played[i], (long)Math.Ceiling(planned[i] * share)) - played[i] : long.MaxValue;
                work[i] = Math.Min(Math.Min(batch, upTo), left[i]);
                played[i] += work[i];
                left[i] -= work[i];
                any |= work[i] > 0;
            }
            if (!any)
                continue; // a short run's next point of the path falls on the same spin
            RunBatch(stake, mine, streams, work);
            if (o.KeepPath)
            {
                var sofar = Sum(streams);
                path.Add(new Checkpoint(sofar.Spins, sofar.TotalPaid, sofar.TotalSquares, sofar.LongRunPaid, sofar.LongRunSquares));
            }

            if (o.UntilPrecision is { } whole)
            {
                // N shards of equal size, each within √N × P, merge to within P.
                double precision = whole * Math.Sqrt(o.Shard.Count);
                var sofar = Sum(streams);
                var total = LongRun.Total(sofar, stake);
                if (sofar.Spins > 1 && total.HalfWidth * 100 < precision)
                    break;
            }
        }
        return new StakeResult(stake, Sum(streams), clock.Elapsed.TotalSeconds) { Path = path };
    }

    private void RunBatch(Stake stake, int[] mine, SpinStream?[] streams, long[] work)
    {
        var o = _options;
        int next = -1;
        Exception? failure = null;
        void Worker()
        {
            try
            {
                for (int i = Interlocked.Increment(ref next); i < mine.Length; i = Interlocked.Increment(ref next))
                {
                    if (work[i] == 0)
                        continue;
                    var stream = streams[i] ??= new SpinStream(o.Seed, mine[i], stake, o.Picks, countDisplayed: o.CountDisplayed);
                    stream.Run(work[i], ref _progress);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
                Interlocked.Exchange(ref next, mine.Length);
            }
        }

        int threads = Math.Min(o.Threads, mine.Length);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            workers[t] = new Thread(Worker) { IsBackground = true, Name = $"sim-{t}" };
            workers[t].Start();
        }
        foreach (var w in workers)
            w.Join();
        if (failure is not null)
            throw new InvalidOperationException("a stream failed: " + failure.Message, failure);
    }

    private static Tally Sum(SpinStream?[] streams)
    {
        var total = new Tally();
        foreach (var s in streams)
            if (s is not null)
                total.Add(s.Tally);
        return total;
    }
}

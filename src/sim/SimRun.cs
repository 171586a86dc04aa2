using System.Diagnostics;

namespace Selva.Sim;

/// <summary>The figures of one stake: its exact tally and how long it took.</summary>
public sealed record StakeResult(Stake Stake, Tally Tally, double Seconds)
{
    /// <summary>The run's sums after each batch, for the picture of the return converging; empty when not kept.</summary>
    public IReadOnlyList<Checkpoint> Path { get; init; } = [];
}

/// <summary>Spins, paid sum and sum of squares of a stake's streams together, part-way through a run.</summary>
public readonly record struct Checkpoint(long Spins, long Paid, UInt128 Squares);

/// <summary>
/// Plays a run: for each stake, a fixed set of streams (independent of the thread count), which
/// worker threads take in turn. The figures depend only on the seed, the spins and the options.
/// </summary>
public sealed class SimRun
{
    /// <summary>Spins each stream plays between two looks at the precision.</summary>
    public const long PrecisionBatch = 1 << 16;

    /// <summary>Batches a run is cut into when its path is kept (the report's convergence picture).</summary>
    public const int PathPoints = 48;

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
        long pathBatch = o.KeepPath && left.Length > 0 ? Math.Max(1, (left.Max() + PathPoints - 1) / PathPoints) : long.MaxValue;

        while (true)
        {
            long batch = Math.Min(pathBatch, o.UntilPrecision is null ? long.MaxValue : PrecisionBatch);
            var work = new long[mine.Length];
            bool any = false;
            for (int i = 0; i < mine.Length; i++)
            {
                work[i] = Math.Min(batch, left[i]);
                left[i] -= work[i];
                any |= work[i] > 0;
            }
            if (!any)
                break;
            RunBatch(stake, mine, streams, work);
            if (o.KeepPath)
            {
                var sofar = Sum(streams);
                path.Add(new Checkpoint(sofar.Spins, sofar.TotalPaid, sofar.TotalSquares));
            }

            if (o.UntilPrecision is { } precision)
            {
                var sofar = Sum(streams);
                var total = Estimate.Of(sofar.Spins, sofar.TotalPaid, sofar.TotalSquares, stake.Price);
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

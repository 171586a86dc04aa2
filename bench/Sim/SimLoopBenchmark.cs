using BenchmarkDotNet.Attributes;
using Selva.Sim;

namespace Selva.Bench.Sim;

/// <summary>
/// The simulator's inner loop on one thread: a fixed number of spins of one stream, each with its
/// round played through the picks and its payments tallied. Reported per spin.
/// </summary>
[MemoryDiagnoser]
public class SimLoopBenchmark
{
    private const int Spins = 100_000;
    private SpinStream _stream = null!;
    private long _progress;

    [Params(1, 2)]
    public int Bet { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stream = new SpinStream(runSeed: 2026, index: 0, new Stake(25, Bet), Picks.InOrder);
        _stream.Run(Spins, ref _progress);
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public long Loop()
    {
        _stream.Run(Spins, ref _progress);
        return _stream.Tally.TotalPaid;
    }
}

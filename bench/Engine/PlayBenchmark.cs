using BenchmarkDotNet.Attributes;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Bench.Engine;

/// <summary>
/// One whole spin at 25 lines and bet 1 on an in-memory store: draw, evaluation, sena and save.
/// The random source is unseeded as in the game: a seeded <see cref="Random"/> runs an older, slower generator.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmark
{
    private Slot _slot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _slot = new Slot(new SystemRandomSource(), new SystemClock(), new MemoryPreferences(), new ConsoleLog());
        _slot.init();
        _slot.play();   // the first spin logs the difficulty once; keep that out of the measurement
    }

    [Benchmark]
    public int Play()
    {
        var d = _slot.data;
        // Bonus rounds are not part of a spin: skip them, and keep the balance from running dry.
        d.state = SlotState.BET;
        if (d.credit < 1000)
            d.credit = 1_000_000_000;
        return _slot.play();
    }
}

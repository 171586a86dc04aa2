/*
 * Times two evaluations of a slot grid on identical input. Setup draws the grids from a seeded
 * source and keeps copies; each benchmark then loads every copy into the one shared slot and
 * evaluates it, so the cost of loading sits in both results.
 */
using BenchmarkDotNet.Attributes;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Bench.Engine;

/// <summary>Grid evaluation: the pay-table walk against the indexed lookup, on the same random grids.</summary>
[MemoryDiagnoser]
public class CheckPrizesBenchmark
{
    /// <summary>
    /// Also given as OperationsPerInvoke, so the reported time is per grid, not per pass.
    /// </summary>
    private const int Grids = 1024;
    private readonly byte[][] _grids = new byte[Grids][];
    private Slot _slot = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new SystemRandomSource(seed: 2026);
        _slot = new Slot(random, new SystemClock(), new MemoryPreferences(), new ConsoleLog());
        _slot.data.lines = 25;
        _slot.data.bet = 2;
        for (int g = 0; g < Grids; g++)
        {
            _slot.shuffleIcons();
            _grids[g] = new byte[15];
            // The count is in bytes, one per cell of the byte grid.
            Buffer.BlockCopy(_slot.data.slot, 0, _grids[g], 0, 15);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Grids)]
    public int LiteralWalk()
    {
        int ok = 0;
        foreach (var grid in _grids)
        {
            Buffer.BlockCopy(grid, 0, _slot.data.slot, 0, 15);
            if (_slot.checkPrizesLiteral())
                ok++;
        }
        return ok;
    }

    [Benchmark(OperationsPerInvoke = Grids)]
    public int IndexedLookup()
    {
        int ok = 0;
        foreach (var grid in _grids)
        {
            Buffer.BlockCopy(grid, 0, _slot.data.slot, 0, 15);
            if (_slot.checkPrizes())
                ok++;
        }
        return ok;
    }
}

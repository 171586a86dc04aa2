using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Selva.Game.Sound;

namespace Selva.Bench.Game;

/// <summary>
/// Rendering the whole sound catalogue, one clip after another against all cores at once, and the
/// longest theme alone, which bounds how soon the parallel render can finish.
/// Each operation takes around a second, so a few monitored iterations say enough.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
[MemoryDiagnoser]
public class SoundRenderBenchmark
{
    [Benchmark(Baseline = true)]
    public int Sequential()
    {
        var catalog = new SoundCatalog();
        int samples = 0;
        foreach (string name in SoundCatalog.Names) samples += catalog.Get(name).Samples.Length;
        return samples;
    }

    [Benchmark]
    public int Parallel()
    {
        var catalog = new SoundCatalog();
        catalog.RenderAll();
        return catalog.Get(ClipNames.IntroGame).Samples.Length;
    }

    [Benchmark]
    public int LongestTheme() => new SoundCatalog().Get(ClipNames.Bonus4BG).Samples.Length;
}

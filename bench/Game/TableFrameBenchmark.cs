using BenchmarkDotNet.Attributes;
using Selva.Game;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Bench.Game;

/// <summary>
/// One frame of the table with its reels turning and the cells of a win flashing, against the same
/// table at rest. The draw list is collected every frame as the window does, and the memory
/// diagnoser tells whether a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmark
{
    private const double Step = 1.0 / 60;

    private GameHost _idle = null!;
    private GameHost _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = OpenTable(spinning: false);
        _busy = OpenTable(spinning: true);
    }

    [Benchmark(Baseline = true)]
    public void TableAtRest() => _idle.Step(Step);

    [Benchmark]
    public void ReelsTurningCellsFlashing() => _busy.Step(Step);

    private static GameHost OpenTable(bool spinning)
    {
        var host = new GameHost(new NullLog()) { SystemLanguage = "en", Renderer = new DrawListRenderer() };
        var services = new GameServices(new SystemRandomSource(seed: 7), new FixedClock(), new MemoryPreferences(), new NullLog(),
            PictureCatalog.Load(GameAssets.Art), GameClips.Silent(), GameSettings.Defaults);
        SelvaGame.Register(host, services);
        host.LoadScreenNow(SelvaGame.FirstScreen);
        RunUntil(host, () => host.Scene.CurrentScreen == "MainMenu");
        host.LoadScreen("Gameplay");
        host.Step(Step);
        var table = host.Scene.Require(Manager.ObjectName).RequireComponent<gManager>();
        if (spinning)
        {
            // Spin until one pays on a cell, let its presentation end (the cells go on flashing),
            // then set the reels turning again over them.
            do
            {
                table.OnBetClick();
                RunUntil(host, () => table.fastForward == 0);
            } while (table.WinSpr.Count == 0);
            foreach (var reel in table.BackReels) reel.SetActive(true);
            for (int p = 0; p < gManager.Cells; p += 2) table.Cell(p).Enabled = false;
        }
        for (var i = 0; i < 600; i++) host.Step(Step); // steady state: caches filled, lists grown
        return host;
    }

    private static void RunUntil(GameHost host, Func<bool> condition)
    {
        for (int i = 0; i < 100000 && !condition(); i++) host.Step(Step);
        if (!condition()) throw new InvalidOperationException("the table did not reach the state the benchmark needs");
    }

    private sealed class FixedClock : IClock
    {
        public DateTime Now => new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
    }
}

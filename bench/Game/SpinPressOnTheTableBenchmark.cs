using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Selva.Game;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Bench.Game;

/// <summary>
/// The whole frame in which SPIN is pressed, on the table with a real store and history in a
/// temporary folder: the engine's spin, its save at the end of the frame, the spin's record and the
/// presentation's first step. Each iteration is one press (the table is brought back to idle between
/// them, unmeasured), so the result's median and maximum are those of single presses. The history is
/// full (its 100 records rewritten at every press) before the first measured press. Written on the
/// frame thread (as before the background writer) against handed to it.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 200, invocationCount: 1)]
[MaxColumn, MedianColumn]
public class SpinPressOnTheTableBenchmark
{
    private const double Step = 1.0 / 60;

    [Params(false, true)]
    public bool Background { get; set; }

    private string _folder = "";
    private BackgroundWriter? _writer;
    private GameHost _host = null!;
    private gManager _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("selva-press-table-").FullName;
        _writer = Background ? new BackgroundWriter() : null;
        var prefs = new PreferenceStore(_folder, new NullLog(), background: _writer);
        _host = new GameHost(new NullLog()) { SystemLanguage = "en", Renderer = new DrawListRenderer(), Preferences = prefs };
        var services = new GameServices(new SystemRandomSource(seed: 7), new SystemClock(), prefs, new NullLog(),
            PictureCatalog.Load(GameAssets.Art), GameClips.Silent(), GameSettings.Defaults, HistoryFolder: _folder, Files: _writer);
        SelvaGame.Register(_host, services);
        _host.LoadScreenNow(SelvaGame.FirstScreen);
        RunUntil(() => _host.Scene.CurrentScreen == "MainMenu");
        _host.LoadScreen("Gameplay");
        _host.Step(Step);
        _table = _host.Scene.Require(Manager.ObjectName).RequireComponent<gManager>();
        for (int i = 0; i < SpinHistory.Capacity; i++)
        {
            ToIdle();
            PressFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void ToIdle()
    {
        var slot = _host.Scene.Require(GameManager.ObjectName).RequireComponent<GameManager>().slot;
        if (slot.getCredit() < 1000) slot.data.credit = 100000;
        var manager = _host.Scene.Require(Manager.ObjectName).RequireComponent<Manager>();
        // A round would wait for the player: it is ended at once, unmeasured.
        RunUntil(() =>
        {
            if (manager.currentBonus is { IsDestroyed: false } && slot.getState() != Selva.Engine.SlotState.BET && _table.awardingBonus)
            {
                slot.data.state = Selva.Engine.SlotState.BET;
                manager.EndBonus();
            }
            return _table.fastForward == 0;
        });
        _writer?.Drain(TimeSpan.FromSeconds(10));
    }

    [Benchmark]
    public void PressFrame()
    {
        _table.OnBetClick();
        _host.Step(Step);
    }

    private void RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < 100000 && !condition(); i++) _host.Step(Step);
        if (!condition()) throw new InvalidOperationException("the table did not reach the state the benchmark needs");
    }
}

using BenchmarkDotNet.Attributes;
using Selva.Game.History;
using Selva.Platform;

namespace Selva.Bench.Game;

/// <summary>
/// What the frame thread does with the disk in the frame a spin is pressed: the engine's save of its
/// state (22 values, flushed at the end of the frame) and the spin's record added to a full history.
/// Written directly, as before, against handed to the background writer. Real files in a temporary folder.
/// </summary>
[MemoryDiagnoser]
public class SpinPressFrameBenchmark
{
    private string _folder = "";
    private PreferenceStore _direct = null!, _handed = null!;
    private SpinHistory _directHistory = null!, _handedHistory = null!;
    private BackgroundWriter _writer = null!;
    private int _press;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("selva-press-").FullName;
        var direct = Directory.CreateDirectory(Path.Combine(_folder, "direct")).FullName;
        var handed = Directory.CreateDirectory(Path.Combine(_folder, "handed")).FullName;
        _writer = new BackgroundWriter();
        _direct = new PreferenceStore(direct, new NullLog());
        _handed = new PreferenceStore(handed, new NullLog(), background: _writer);
        _directHistory = new SpinHistory(direct, new NullLog());
        _handedHistory = new SpinHistory(handed, new NullLog(), writer: _writer);
        for (int i = 0; i < SpinHistory.Capacity; i++)
        {
            _directHistory.Add(Record(i));
            _handedHistory.Add(Record(i));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void WrittenOnTheFrame() => Press(_direct, _directHistory);

    [Benchmark]
    public void HandedToTheWriter() => Press(_handed, _handedHistory);

    private void Press(PreferenceStore store, SpinHistory history)
    {
        _press++;
        for (int k = 0; k < 22; k++) store.SetInt("K" + k, _press + k);
        history.Add(Record(_press));
        store.Flush();
    }

    private static SpinRecord Record(int n) => new()
    {
        Sequence = n, Lines = 25, Bet = 1, Stake = 25, Icons = new int[15], Wins = [new LineWin(3, 40)], LinePrize = 40, Balance = 10000,
    };
}

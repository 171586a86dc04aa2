using Selva.Engine;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Engine;

/// <summary>An engine on a scripted random source, a fixed clock and an in-memory store.</summary>
internal sealed class EngineFixture
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public ScriptedRandom Random { get; } = new();
    public FixedClock Clock { get; } = new(Start);
    public MemoryPreferences Prefs { get; }
    public RecordingLog Log { get; } = new();
    public Slot Slot { get; }

    public EngineFixture(MemoryPreferences? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Slot = new Slot(Random, Clock, Prefs, Log);
    }

    /// <summary>Runs init with a scripted card and grid, as on a first start unless the store holds a save.</summary>
    public EngineFixture Initialized(int lines = 25, int bet = 1)
    {
        ScriptCard(Random, 1, 13, 25, 37, 49, 61);
        ScriptGrid(Random, Grid("00000", "11111", "22222"), bet: 1);
        Slot.init();
        Slot.data.lines = (ushort)lines;
        Slot.data.bet = (ushort)bet;
        return this;
    }

    /// <summary>A grid from its three rows, top first, one digit per reel.</summary>
    public static byte[,] Grid(string top, string middle, string bottom)
    {
        var grid = new byte[5, 3];
        string[] rows = { top, middle, bottom };
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 5; c++)
                grid[c, r] = (byte)(rows[r][c] - '0');
        return grid;
    }

    public static void Load(Slot slot, byte[,] grid)
    {
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                slot.data.slot[c, r] = grid[c, r];
    }

    /// <summary>The fifteen reel draws that produce <paramref name="grid"/>, column by column.</summary>
    public static void ScriptGrid(ScriptedRandom random, byte[,] grid, int bet)
    {
        int[] weights = bet == 1 ? [42, 40, 38, 10, 9, 7, 10, 6, 5, 4] : [42, 40, 37, 10, 9, 7, 10, 6, 5, 5];
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                random.Then(0, 171, weights.Take(grid[c, r]).Sum());
    }

    public static void ScriptCard(ScriptedRandom random, params int[] numbers)
    {
        for (int k = 0; k < 6; k++)
            random.Then(1 + 12 * k, 11 + 12 * k, numbers[k]);
    }
}

using System.Text.Json;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// A few spins played on an engine of its own, in memory, with the outcome and the records made
/// into the JSON a spin writes: run off the frame thread once the first frame is up, it does the
/// one-time work of the first press (type set-up, the serialisers' metadata, the code's pages read
/// in) before a player presses. Nothing it touches is the player's.
/// </summary>
public static class SpinRehearsal
{
    public const int Spins = 3;

    /// <summary>Plays the spins; returns the bytes of JSON made, so that none of it is optimised away.</summary>
    public static long Run()
    {
        var slot = new Slot(new SystemRandomSource(1), new SystemClock(), new MemoryPreferences(), Silent.Instance);
        slot.init();
        slot.addCredit(1000);
        var records = new List<SpinRecord>(Spins);
        for (int i = 0; i < Spins; i++)
        {
            var before = SlotSnapshot.Of(slot);
            if (slot.play() != 0) break;
            records.Add(SpinOutcome.Of(slot, i + 1, DateTime.UtcNow) with { Before = before, Kept = SlotSnapshot.Of(slot) });
        }
        long bytes = JsonSerializer.SerializeToUtf8Bytes(records.ToArray(), SpinHistoryJson.Default.SpinRecordArray).Length;
        bytes += JsonSerializer.SerializeToNode(PlayLimitSettings.None, Selva.Game.Shell.GameSettingsJson.Default.PlayLimitSettings)?.ToJsonString().Length ?? 0;
        return bytes;
    }

    private sealed class Silent : ILog
    {
        public static readonly Silent Instance = new();
        public void Line(string text) { }
        public void Error(string text) { }
    }
}

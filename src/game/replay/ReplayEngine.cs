using Selva.Engine;
using Selva.Game.History;
using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// An engine of its own for playing a recorded spin again: in the state the spin started from (the
/// balance, the pools, the sena card and its marks, the counts, the stake, any forcing) and fed the
/// spin's own draws. A record is checked whole before anything is built: a value out of its range,
/// a draw the engine could not have made or a round's moment that could not have been is refused
/// with the reason, so a damaged or crafted record can never reach the table.
/// </summary>
public static class ReplayEngine
{
    /// <summary>The fewest draws a spin makes: one grid of fifteen icons.</summary>
    public const int FewestDraws = 15;

    /// <summary>The latest moment of a round's press that a replay waits for, in seconds from the spin's start.</summary>
    public const double LatestMoment = 3600;

    /// <summary>Null when <paramref name="spin"/> can be played again; otherwise why not, in a few words.</summary>
    public static string? Problem(SpinRecord spin)
    {
        if (!spin.Settled) return "its pay-out was never shown to its end";
        if (spin.Interrupted) return "it was interrupted";
        if (spin.Before is null && spin.EngineBefore is null) return "its starting state was not kept";
        if (spin.StartState is not { } before)
            return $"its starting state holds {spin.EngineBefore!.Length} numbers, not {SlotSnapshot.PositionalLength}";
        if (before.Problem() is { } problem) return "its starting state is wrong: " + problem;
        if (spin.Draws is not { } draws) return "its draws were not kept";
        if (draws.Length is < FewestDraws or > DrawTape.MostKept)
            return $"it holds {draws.Length} draws, outside {FewestDraws} to {DrawTape.MostKept}";
        foreach (int draw in draws)
            if (draw is < 0 or > SlotSnapshot.HighestDraw) return $"draw {draw} is outside 0 to {SlotSnapshot.HighestDraw}";
        if (spin.Bonus is { } bonus)
        {
            foreach (var pick in bonus.Picks)
            {
                if (pick.Place is < 0 or > 12) return $"pick place {pick.Place} is outside 0 to 12";
                if (!Moment(pick.At)) return $"pick moment {pick.At} is outside 0 to {LatestMoment} seconds";
            }
            if (!Moment(bonus.EndedAt)) return $"round end {bonus.EndedAt} is outside 0 to {LatestMoment} seconds";
        }
        return null;
    }

    private static bool Moment(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds <= LatestMoment;

    /// <summary>The engine for <paramref name="spin"/>; null with the reason when it cannot be played again.</summary>
    public static Slot? For(SpinRecord spin, out string? problem)
    {
        problem = Problem(spin);
        if (problem is not null) return null;
        var tape = new TapeRandom(spin.Draws!);
        var slot = new Slot(tape, new StoppedClock(spin.Time), new MemoryPreferences(), new QuietLog());
        slot.init();
        spin.StartState!.ApplyTo(slot);
        tape.Arm();
        return slot;
    }

    private sealed class StoppedClock(DateTime time) : IClock
    {
        public DateTime Now => time;
    }

    private sealed class QuietLog : ILog
    {
        public void Line(string text) { }
        public void Error(string text) { }
    }
}

namespace Selva.Game.Limits;

/// <summary>
/// A kept wait followed on two clocks. The wall clock says how much of it had passed when the game
/// started, a clock set back before then (its start in the future) starting it again from now; from
/// there on play time, which no one can set, counts it, so moving the wall clock while the game runs
/// neither shortens nor lengthens it. Whenever the two part by more than a minute the kept start is
/// moved to agree with play time, so that the next start finds the wait where this run left it.
/// </summary>
public sealed class WallWait(KeptWait kept)
{
    private const double Tolerance = 60;

    private double _anchor = double.NaN;
    private double _elapsedAtAnchor;

    /// <summary>The wait as it is to be kept now.</summary>
    public KeptWait Kept { get; private set; } = kept;

    public double Elapsed { get; private set; }

    public double Remaining => Math.Max(0, Kept.Seconds - Elapsed);

    public bool Over => Remaining <= 0;

    /// <summary>When the wait ends by the wall clock, as kept: it moves only when the clocks part.</summary>
    public DateTime EndsUtc => Kept.Began.AddSeconds(Kept.Seconds);

    /// <summary>Brings the wait up to wall time <paramref name="utcNow"/> and play time <paramref name="playTime"/>; true when <see cref="Kept"/> changed.</summary>
    public bool Follow(DateTime utcNow, double playTime)
    {
        bool changed = false;
        if (double.IsNaN(_anchor))
        {
            double wall = (utcNow - Kept.Began).TotalSeconds;
            if (wall < 0)
            {
                Kept = Kept with { Began = utcNow };
                wall = 0;
                changed = true;
            }
            _anchor = playTime;
            _elapsedAtAnchor = wall;
        }
        Elapsed = _elapsedAtAnchor + Math.Max(0, playTime - _anchor);
        var began = utcNow - TimeSpan.FromSeconds(Math.Min(Elapsed, Kept.Seconds));
        if (!Over && Math.Abs((began - Kept.Began).TotalSeconds) > Tolerance)
        {
            Kept = Kept with { Began = began };
            changed = true;
        }
        return changed;
    }
}

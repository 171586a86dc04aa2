namespace Selva.Game.Limits;

/// <summary>
/// A kept wait followed on two clocks. The wall clock says how much of it had passed when the game
/// started, counted from the latest wall time an earlier run saw (so a clock set back before a start
/// counts nothing for the time it is behind, and the wait is owed in full when the clock is put right
/// again); from there on play time, which no one can set, counts it, so moving the wall clock while
/// the game runs neither shortens nor lengthens it. Whenever what is kept parts from play time by
/// more than a minute it is kept again, so that the next start finds the wait where this run left it.
/// A clock moved forward before a start does end a wait early: a game on its own cannot tell that
/// from time that really passed.
/// </summary>
public sealed class WallWait(KeptWait kept)
{
    private const double Tolerance = 60;

    private double _anchor = double.NaN;
    private double _elapsedAtAnchor;
    private DateTime _latestSeen;
    private double _latestSeenAt;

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
        if (double.IsNaN(_anchor))
        {
            _anchor = playTime;
            _elapsedAtAnchor = ElapsedByWall(Kept, utcNow);
            // A wait kept without the time seen was at least seen at its start.
            var seen = Kept.Seen ?? Kept.Began;
            _latestSeen = seen > utcNow ? seen : utcNow;
            _latestSeenAt = playTime;
        }
        Elapsed = _elapsedAtAnchor + Math.Max(0, playTime - _anchor);
        // The latest wall time seen goes on with play time while the clock is behind it.
        var carried = _latestSeen.AddSeconds(Math.Max(0, playTime - _latestSeenAt));
        _latestSeen = utcNow > carried ? utcNow : carried;
        _latestSeenAt = playTime;
        if (Over) return false;
        var began = utcNow - TimeSpan.FromSeconds(Math.Min(Elapsed, Kept.Seconds));
        bool startParted = Math.Abs((began - Kept.Began).TotalSeconds) > Tolerance;
        bool keptParted = Math.Abs(ElapsedByWall(Kept, utcNow) - Elapsed) > Tolerance;
        if (!startParted && !keptParted) return false;
        Kept = Kept with { Began = began, Seen = _latestSeen, Left = Remaining };
        return true;
    }

    // What a start at wall time utcNow would count of the wait as kept: from the latest time seen
    // when there is one, never less than nothing for a clock behind it.
    private static double ElapsedByWall(KeptWait kept, DateTime utcNow)
    {
        if (kept is { Seen: { } seen, Left: { } left })
            return kept.Seconds - Math.Clamp(left, 0, kept.Seconds) + Math.Max(0, (utcNow - seen).TotalSeconds);
        return Math.Max(0, (utcNow - kept.Began).TotalSeconds);
    }
}

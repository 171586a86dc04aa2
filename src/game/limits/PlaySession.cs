namespace Selva.Game.Limits;

/// <summary>
/// The play session the limits, the reality check and the summary hold for: from the first spin after
/// the game starts until the game closes, whatever screens come between, and on across a restart that
/// comes within <see cref="ContinuesWithinSeconds"/> of its last spin. Its seconds are play time of the
/// running game (menus and the prize list count, the time the game was closed does not), so moving the
/// wall clock neither shortens nor lengthens it; the wall clock only tells a restart how long it was away.
/// Held by the game's root; the table tells it of each spin.
/// </summary>
public sealed class PlaySession
{
    /// <summary>A restart this soon after the last spin goes on with the session; a later one starts a new one.</summary>
    public const double ContinuesWithinSeconds = 30 * 60;

    private double _anchor = double.NaN;   // play time from which this run counts the session's seconds
    private double _secondsBefore;         // seconds of the session before the anchor
    private long _paidSoFar;               // what the spin under way has paid already

    private PlaySession() { }

    public int Spins { get; private set; }
    public long Staked { get; private set; }
    public long Won { get; private set; }

    /// <summary>The wall-clock time (UTC) of the last spin; null before the first.</summary>
    public DateTime? LastSpin { get; private set; }

    /// <summary>True once a spin has begun it (in this run or the one it goes on from).</summary>
    public bool Begun => !double.IsNaN(_anchor);

    /// <summary>True when it goes on from the run before a restart.</summary>
    public bool Continued { get; private set; }

    /// <summary>The next reality check, in seconds of the session; NaN when none is set yet.</summary>
    public double NextRealityCheck { get; set; } = double.NaN;

    /// <summary>The interval <see cref="NextRealityCheck"/> was set for, in minutes.</summary>
    public int RealityCheckInterval { get; set; }

    /// <summary>
    /// The session at a start with <paramref name="kept"/> in the settings, at play time
    /// <paramref name="playTime"/>: the kept one goes on when its last spin was at most
    /// <see cref="ContinuesWithinSeconds"/> ago (or the wall clock has gone back since), else none has begun.
    /// </summary>
    public static PlaySession AtStart(KeptSession? kept, DateTime utcNow, double playTime)
    {
        var session = new PlaySession();
        if (kept is null || (utcNow - kept.LastSpin).TotalSeconds > ContinuesWithinSeconds) return session;
        session.Spins = kept.Spins;
        session.Staked = kept.Staked;
        session.Won = kept.Won;
        session.LastSpin = kept.LastSpin;
        session._secondsBefore = kept.Seconds;
        session._anchor = playTime;
        session.NextRealityCheck = kept.NextRealityCheck ?? double.NaN;
        session.Continued = true;
        return session;
    }

    /// <summary>Seconds of play in the session at play time <paramref name="playTime"/>; 0 before it begins.</summary>
    public double Seconds(double playTime) => Begun ? _secondsBefore + Math.Max(0, playTime - _anchor) : 0;

    /// <summary>The figures so far; a spin under way counts what it has already paid.</summary>
    public SessionFigures Figures(double playTime) => new(Spins, Staked, Won + _paidSoFar, Seconds(playTime));

    /// <summary>A spin of <paramref name="stake"/> has been played, paying <paramref name="paidAtOnce"/> with it (its round pays later).</summary>
    public void SpinStarted(long stake, long paidAtOnce, double playTime, DateTime utcNow)
    {
        if (!Begun) _anchor = playTime;
        Spins++;
        Staked += stake;
        _paidSoFar = paidAtOnce;
        LastSpin = utcNow;
    }

    /// <summary>The spin under way has ended, having paid <paramref name="won"/> in all.</summary>
    public void SpinFinished(long won)
    {
        Won += won;
        _paidSoFar = 0;
    }

    /// <summary>What the settings keep of it now; null before it begins.</summary>
    public KeptSession? Kept(double playTime) => LastSpin is { } last && Begun
        ? new KeptSession(Spins, Staked, Won + _paidSoFar, Math.Round(Seconds(playTime), 3), last,
            double.IsNaN(NextRealityCheck) ? null : NextRealityCheck)
        : null;
}

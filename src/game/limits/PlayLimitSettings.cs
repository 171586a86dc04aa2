namespace Selva.Game.Limits;

/// <summary>
/// A wait measured on the wall clock: when it began (UTC) and how long it lasts. Kept in the settings
/// for a break and for a raised limit that has not taken effect yet.
/// </summary>
public sealed record KeptWait(DateTime Began, long Seconds)
{
    /// <summary>
    /// The latest wall time (UTC) the game saw while following the wait, and the seconds of it left
    /// then: a start with the clock set back behind it counts nothing for the time it is behind.
    /// Null in a wait kept before they were.
    /// </summary>
    public DateTime? Seen { get; init; }

    public double? Left { get; init; }
}

/// <summary>A limit the player raised: the new value (0: no limit) and the wait before it holds.</summary>
public sealed record LimitRaise(int To, KeptWait Wait);

/// <summary>
/// A play session as it stood at its last spin (or when the game closed): its figures, its seconds of
/// play, the wall-clock time (UTC) of its last spin, and when in its seconds the next reality check falls.
/// </summary>
public sealed record KeptSession(int Spins, long Staked, long Won, double Seconds, DateTime LastSpin, double? NextRealityCheck = null);

/// <summary>
/// The reminders and limits the player set, as "settings.json" keeps them under "playLimits": the
/// reality check's interval, the session's loss limit in credits and time limit in minutes (0: none),
/// raises still waiting out their hour, a break that keeps the table closed, and the play session
/// they hold for, so that a restart soon after goes on with it.
/// </summary>
public sealed record PlayLimitSettings
{
    public static readonly int[] RealityCheckChoices = [0, 15, 30, 60];
    public static readonly int[] LossLimitChoices = [0, 100, 250, 500, 1000, 2500, 5000, 10000, 25000, 50000, 100000];
    public static readonly int[] TimeLimitChoices = [0, 15, 30, 45, 60, 90, 120, 180, 240];

    /// <summary>The breaks offered: one hour, a day, a week.</summary>
    public static readonly long[] BreakChoices = [3600, 24 * 3600, 7 * 24 * 3600];

    /// <summary>How long a raised limit waits before it holds.</summary>
    public const long RaiseSeconds = 3600;

    public static PlayLimitSettings None { get; } = new();

    public int RealityCheckMinutes { get; init; }
    public int LossLimit { get; init; }
    public int TimeLimitMinutes { get; init; }
    public LimitRaise? LossLimitRaise { get; init; }
    public LimitRaise? TimeLimitRaise { get; init; }
    public KeptWait? Break { get; init; }
    public KeptSession? Session { get; init; }

    /// <summary>The same settings with every value one the game offers; anything else is dropped.</summary>
    public PlayLimitSettings Checked() => new()
    {
        RealityCheckMinutes = RealityCheckChoices.Contains(RealityCheckMinutes) ? RealityCheckMinutes : 0,
        LossLimit = Math.Max(0, LossLimit),
        TimeLimitMinutes = Math.Max(0, TimeLimitMinutes),
        LossLimitRaise = Valid(LossLimitRaise),
        TimeLimitRaise = Valid(TimeLimitRaise),
        Break = Break is { Seconds: > 0 } b && b.Seconds <= BreakChoices[^1] ? Valid(b) : null,
        Session = Valid(Session),
    };

    private static KeptSession? Valid(KeptSession? session) =>
        session is { Spins: >= 0, Staked: >= 0, Won: >= 0, Seconds: >= 0 and < double.PositiveInfinity }
            ? session with
            {
                LastSpin = Utc(session.LastSpin),
                NextRealityCheck = session.NextRealityCheck is { } next && double.IsFinite(next) && next > 0 ? next : null,
            }
            : null;

    private static LimitRaise? Valid(LimitRaise? raise) =>
        raise is { To: >= 0, Wait: { } w } ? raise with { Wait = Valid(w with { Seconds = RaiseSeconds }) } : null;

    // What is left can be no more than the whole wait, and a wait without a number for it is read from its start.
    private static KeptWait Valid(KeptWait wait) => wait with
    {
        Began = Utc(wait.Began),
        Seen = wait.Seen is { } seen && wait.Left is { } left && double.IsFinite(left) ? Utc(seen) : null,
        Left = wait.Seen is not null && wait.Left is { } l && double.IsFinite(l) ? Math.Clamp(l, 0, wait.Seconds) : null,
    };

    private static DateTime Utc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };
}

using System.Globalization;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// The reminders and limits the player set, kept on the persistent root and in the settings file:
/// the reality check's interval, the session's loss and time limits, a raise of either that holds
/// only after an hour (a lower limit holds at once), and a break that keeps the table closed. Waits
/// are followed on the wall clock and play time together (<see cref="WallWait"/>).
/// </summary>
public sealed class PlayLimits : Component
{
    public const string DayAndTime = "yyyy-MM-dd HH:mm";

    private PlayLimitSettings _settings = PlayLimitSettings.None;
    private WallWait? _break;
    private WallWait? _lossRaise;
    private WallWait? _timeRaise;

    /// <summary>What is kept now.</summary>
    public PlayLimitSettings Settings => _settings;

    public int RealityCheckMinutes => _settings.RealityCheckMinutes;

    /// <summary>The loss limit that holds now, in credits; 0: none.</summary>
    public int LossLimit => _settings.LossLimit;

    /// <summary>The time limit that holds now, in minutes; 0: none.</summary>
    public int TimeLimitMinutes => _settings.TimeLimitMinutes;

    public LimitRaise? LossLimitRaise => _settings.LossLimitRaise;
    public LimitRaise? TimeLimitRaise => _settings.TimeLimitRaise;

    public bool OnBreak => _break is { Over: false };

    private GameManager? _root;
    private long _keptMinute = -1;

    private GameManager Root => _root ??= GameManager.Of(this);

    /// <summary>The limits of the running game, read from its settings the first time they are asked for.</summary>
    public static PlayLimits Of(Component component)
    {
        var root = GameManager.Of(component);
        if (root.GetComponent<PlayLimits>() is { } limits) return limits;
        limits = root.SceneObject.AddComponent<PlayLimits>();
        limits._root = root;
        limits.Load(root.Services.Settings.PlayLimits);
        return limits;
    }

    private void Load(PlayLimitSettings settings)
    {
        _settings = settings;
        _break = settings.Break is { } b ? new WallWait(b) : null;
        _lossRaise = settings.LossLimitRaise is { } l ? new WallWait(l.Wait) : null;
        _timeRaise = settings.TimeLimitRaise is { } t ? new WallWait(t.Wait) : null;
        Follow();
    }

    protected override void Update()
    {
        Follow();
        // The session's seconds reach the settings once a minute too, so a game cut off between
        // spins loses at most a minute of them.
        var session = Root.PlaySession;
        long minute = (long)(session.Seconds(Host.Time) / 60);
        if (session.Begun && minute != _keptMinute)
        {
            if (_keptMinute >= 0) KeepSession();
            _keptMinute = minute;
        }
    }

    /// <summary>The play session of now, kept with the limits for a restart.</summary>
    public void KeepSession()
    {
        if (Root.PlaySession.Kept(Host.Time) is { } kept) Keep(_settings with { Session = kept });
    }

    /// <summary>The wall clock in the clock's own terms (local time), as the texts show it.</summary>
    public DateTime Now => Root.Services.Clock.Now;

    private DateTime UtcNow => Now.Kind == DateTimeKind.Utc ? Now : Now.ToUniversalTime();

    /// <summary>Brings every wait up to now: a raise whose hour is over holds, a break that is over ends.</summary>
    public void Follow()
    {
        var now = UtcNow;
        var next = _settings;
        if (_break is { } pause)
        {
            bool moved = pause.Follow(now, Time);
            if (pause.Over)
            {
                next = next with { Break = null };
                _break = null;
                Host.Log.Line("Break over");
            }
            else if (moved) next = next with { Break = pause.Kept };
        }
        if (_lossRaise is { } loss && next.LossLimitRaise is { } lossTo)
        {
            bool moved = loss.Follow(now, Time);
            if (loss.Over)
            {
                next = next with { LossLimit = lossTo.To, LossLimitRaise = null };
                _lossRaise = null;
                Host.Log.Line("Loss limit now " + Limit(lossTo.To));
            }
            else if (moved) next = next with { LossLimitRaise = lossTo with { Wait = loss.Kept } };
        }
        if (_timeRaise is { } time && next.TimeLimitRaise is { } timeTo)
        {
            bool moved = time.Follow(now, Time);
            if (time.Over)
            {
                next = next with { TimeLimitMinutes = timeTo.To, TimeLimitRaise = null };
                _timeRaise = null;
                Host.Log.Line("Time limit now " + Limit(timeTo.To));
            }
            else if (moved) next = next with { TimeLimitRaise = timeTo with { Wait = time.Kept } };
        }
        if (next != _settings) Keep(next);
    }

    public void SetRealityCheck(int minutes)
    {
        if (!PlayLimitSettings.RealityCheckChoices.Contains(minutes) || minutes == _settings.RealityCheckMinutes) return;
        Host.Log.Line("Reality check every " + Limit(minutes));
        Keep(_settings with { RealityCheckMinutes = minutes });
    }

    /// <summary>A new loss limit (0: none): a lower one holds at once, a higher one after an hour.</summary>
    public void SetLossLimit(int credits)
    {
        var (now, raise) = Change(_settings.LossLimit, credits);
        _lossRaise = raise is null ? null : new WallWait(raise.Wait);
        _lossRaise?.Follow(UtcNow, Time);
        Host.Log.Line(raise is null ? "Loss limit now " + Limit(now) : "Loss limit " + Limit(credits) + " from " + Format(RaiseHolds(loss: true)!.Value));
        Keep(_settings with { LossLimit = now, LossLimitRaise = raise });
    }

    /// <summary>A new time limit in minutes (0: none): a lower one holds at once, a higher one after an hour.</summary>
    public void SetTimeLimit(int minutes)
    {
        var (now, raise) = Change(_settings.TimeLimitMinutes, minutes);
        _timeRaise = raise is null ? null : new WallWait(raise.Wait);
        _timeRaise?.Follow(UtcNow, Time);
        Host.Log.Line(raise is null ? "Time limit now " + Limit(now) : "Time limit " + Limit(minutes) + " from " + Format(RaiseHolds(loss: false)!.Value));
        Keep(_settings with { TimeLimitMinutes = now, TimeLimitRaise = raise });
    }

    // 0 is no limit, the loosest of all: a move towards it waits its hour like any raise.
    private (int Now, LimitRaise? Raise) Change(int current, int wanted)
    {
        bool stricter = wanted != 0 && (current == 0 || wanted <= current);
        if (stricter || wanted == current) return (wanted, null);
        return (current, new LimitRaise(wanted, new KeptWait(UtcNow, PlayLimitSettings.RaiseSeconds)));
    }

    /// <summary>When a pending raise of the loss (or else time) limit holds, in the clock's terms.</summary>
    public DateTime? RaiseHolds(bool loss) => (loss ? _lossRaise : _timeRaise) is { } wait ? InClockTerms(wait.EndsUtc) : null;

    /// <summary>When the break ends, in the clock's terms; null when there is none.</summary>
    public DateTime? BreakEnds => _break is { Over: false } wait ? InClockTerms(wait.EndsUtc) : null;

    private DateTime InClockTerms(DateTime utc) => Now.Kind == DateTimeKind.Utc ? utc : utc.ToLocalTime();

    /// <summary>Closes the table for <paramref name="seconds"/> from now; a break already longer stands.</summary>
    public void TakeBreak(long seconds)
    {
        if (!PlayLimitSettings.BreakChoices.Contains(seconds)) return;
        if (_break is { Over: false } current && current.Remaining >= seconds) return;
        _break = new WallWait(new KeptWait(UtcNow, seconds) { Seen = UtcNow, Left = seconds });
        _break.Follow(UtcNow, Time);
        Host.Log.Line("Break until " + Format(BreakEnds!.Value));
        Keep(_settings with { Break = _break.Kept });
    }

    /// <summary>The way into the table: during a break it stays shut, with a click and a line in the log.</summary>
    public bool RefusesTable()
    {
        Follow();
        if (BreakEnds is not { } until) return false;
        Root.PlayButtonClick();
        Host.Log.Line("Table closed until " + Format(until));
        return true;
    }

    /// <summary>A time to the minute, rounded up: the table is never said to open before it does.</summary>
    public static string Format(DateTime time) => UpToMinute(time).ToString(DayAndTime, CultureInfo.InvariantCulture);

    public static DateTime UpToMinute(DateTime time)
    {
        long over = time.Ticks % TimeSpan.TicksPerMinute;
        return over == 0 ? time : time.AddTicks(TimeSpan.TicksPerMinute - over);
    }

    private static string Limit(int value) => value == 0 ? "off" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A limit, a raise or the reminder's interval changed.</summary>
    public event Action? Changed;

    private void Keep(PlayLimitSettings next)
    {
        _settings = next;
        var services = Root.Services;
        if (services.DataDir is { } folder)
            GameSettings.SavePlayLimits(folder, next, services.Log, services.Files, Host.FileHealth);
        Changed?.Invoke();
    }
}

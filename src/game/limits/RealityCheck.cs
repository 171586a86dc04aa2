using System.Globalization;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// The reminder every 15, 30 or 60 minutes of the play session: a panel over the table with the time
/// played, spins, staked, won and net since the session began, and CONTINUE or LEAVE THE TABLE. It
/// comes up between spins (a spin under way, with its round, ends first); an autoplay waits under
/// it, as under any cover, and goes on after CONTINUE. While a limit stops play it stays down: the
/// limit's panel says all there is, and CONTINUE would offer a spin that is not allowed.
/// </summary>
public sealed class RealityCheck : Component
{
    public SceneObject? Panel;
    public TextLabel? Played;
    public TextLabel? Spins;
    public TextLabel? Staked;
    public TextLabel? Won;
    public TextLabel? Net;

    public bool Showing => Panel is { ActiveSelf: true };

    private Manager? _manager;
    private SessionSummary? _summary;
    private PlayLimits? _limits;
    private PlaySession? _session;

    protected override void Start()
    {
        _manager = GetComponent<Manager>();
        _summary = GetComponent<SessionSummary>();
        _limits = PlayLimits.Of(this);
        _session = GameManager.Of(this).PlaySession;
        Panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_manager is { SpinUnderWay: false, Replaying: false, Events.Covered: false }) OpenIfDue();
    }

    /// <summary>Opens the panel when a check is due; true when it is up now.</summary>
    public bool OpenIfDue()
    {
        if (Showing) return true;
        if (_limits is null || _summary is null || _session is not { Begun: true }) return false;
        double played = _session.Seconds(Host.Time);
        if (!Due(played) || GetComponent<LimitStop>()?.Judge(0).Reached is LimitReached.Time or LimitReached.Loss) return false;
        // Play time adds up frame by frame: a check due at 15 minutes reads 15m00s, not a hair under.
        var figures = _summary.Figures is var f ? f with { Seconds = Math.Round(f.Seconds, 3) } : default;
        Host.Log.Line("Reality check: " + figures.LogLine["Session: ".Length..]);
        Write(Played, figures.Duration);
        Write(Spins, figures.Spins);
        Write(Staked, figures.Staked);
        Write(Won, figures.Won);
        Write(Net, figures.Net);
        Panel?.SetActive(true);
        return true;
    }

    public void OnContinuePressed()
    {
        GameManager.Of(this).PlayButtonClick();
        Panel?.SetActive(false);
        Schedule(_session!.Seconds(Host.Time));
    }

    public void OnLeavePressed()
    {
        Panel?.SetActive(false);
        Schedule(_session!.Seconds(Host.Time));
        GetComponent<SessionSummary>()?.OnBackPressed();
    }

    // Checks fall on whole intervals of the session; a new interval starts counting from the next one of its own.
    private bool Due(double played)
    {
        int minutes = _limits!.RealityCheckMinutes;
        if (minutes <= 0) return false;
        // A session gone on from before a restart keeps the check it had coming.
        if (_session!.RealityCheckInterval == 0 && !double.IsNaN(_session.NextRealityCheck)) _session.RealityCheckInterval = minutes;
        if (minutes != _session.RealityCheckInterval || double.IsNaN(_session.NextRealityCheck))
        {
            _session.RealityCheckInterval = minutes;
            Schedule(played);
        }
        return played + 1e-6 >= _session.NextRealityCheck;
    }

    private void Schedule(double played)
    {
        double every = _limits!.RealityCheckMinutes * 60.0;
        if (every <= 0) return;
        _session!.NextRealityCheck = (Math.Floor((played + 1e-6) / every) + 1) * every;
    }

    private static void Write(TextLabel? label, long value) => Write(label, value.ToString(CultureInfo.InvariantCulture));

    private static void Write(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

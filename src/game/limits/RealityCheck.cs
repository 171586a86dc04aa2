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
/// limit's panel says all there is, and CONTINUE would offer a spin that is not allowed. A replay's
/// table has none: a replay is no spin of the session.
/// </summary>
public sealed class RealityCheck : LimitLookout
{
    public SceneObject? Panel;
    public TextLabel? Played;
    public TextLabel? Spins;
    public TextLabel? Staked;
    public TextLabel? Won;
    public TextLabel? Net;

    public bool Showing => Panel is { ActiveSelf: true };

    private SessionSummary? _summary;
    private PlaySession? _play;

    // The session's second at which the next check falls due, NaN when none is waited for. Timed in
    // the session's seconds, which run on while the table is suspended under another screen, so a
    // check that fell due meanwhile shows the moment the table is back.
    private double _wakeAt = double.NaN;

    private protected override void Prepare()
    {
        _summary = GetComponent<SessionSummary>();
        _play = GameManager.Of(this).PlaySession;
        Panel?.SetActive(false);
    }

    // Between spins and with nothing over the table: open if due, else wake when the next check falls.
    // A check that falls due meanwhile waits for the table to be idle or uncovered again.
    private protected override void Look()
    {
        if (_session is null || _limits is null || _play is null || Showing || _session.Replaying) return;
        AwaitUncover(false);
        _wakeAt = double.NaN;
        if (_limits.RealityCheckMinutes <= 0 || !_play.Begun) return;
        double played = _play.Seconds(Host.Time);
        if (Due(played))
        {
            if (_session.SpinUnderWay) return;              // the spin's end looks again
            if (!_session.Covered) OpenIfDue();
            else AwaitUncover(true);                        // shown the moment the cover goes
            return;
        }
        _wakeAt = _play.NextRealityCheck;
    }

    protected override void Update()
    {
        if (!double.IsNaN(_wakeAt) && _play!.Seconds(Host.Time) + 1e-6 >= _wakeAt) Look();
    }

    /// <summary>Opens the panel when a check is due; true when it is up now.</summary>
    public bool OpenIfDue()
    {
        if (Showing) return true;
        if (_limits is null || _summary is null || _play is not { Begun: true } || _session is { Replaying: true }) return false;
        double played = _play.Seconds(Host.Time);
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
        Schedule(_play!.Seconds(Host.Time));
        Look();
    }

    public void OnLeavePressed()
    {
        Panel?.SetActive(false);
        Schedule(_play!.Seconds(Host.Time));
        GetComponent<SessionSummary>()?.OnBackPressed();
    }

    // Checks fall on whole intervals of the session; a new interval starts counting from the next one of its own.
    private bool Due(double played)
    {
        int minutes = _limits!.RealityCheckMinutes;
        if (minutes <= 0) return false;
        // A session gone on from before a restart keeps the check it had coming.
        if (_play!.RealityCheckInterval == 0 && !double.IsNaN(_play.NextRealityCheck)) _play.RealityCheckInterval = minutes;
        if (minutes != _play.RealityCheckInterval || double.IsNaN(_play.NextRealityCheck))
        {
            _play.RealityCheckInterval = minutes;
            Schedule(played);
        }
        return played + 1e-6 >= _play.NextRealityCheck;
    }

    private void Schedule(double played)
    {
        double every = _limits!.RealityCheckMinutes * 60.0;
        if (every <= 0) return;
        _play!.NextRealityCheck = (Math.Floor((played + 1e-6) / every) + 1) * every;
    }

    private static void Write(TextLabel? label, long value) => Write(label, value.ToString(CultureInfo.InvariantCulture));

    private static void Write(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

using System.Globalization;
using Selva.Game.Auto;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>What one visit to the table came to.</summary>
public readonly record struct SessionFigures(int Spins, long Staked, long Won, double Seconds)
{
    public long Net => Won - Staked;

    /// <summary>Minutes and seconds, as "4m12s".</summary>
    public string Duration
    {
        get
        {
            long s = (long)Seconds;
            return string.Create(CultureInfo.InvariantCulture, $"{s / 60}m{s % 60:00}s");
        }
    }

    public string LogLine => string.Create(CultureInfo.InvariantCulture,
        $"Session: {Spins} spins, staked {Staked}, won {Won}, net {Net}, {Duration}");
}

/// <summary>
/// Counts the visit's spins, stakes and wins (kept by <see cref="TableVisit"/>, so a look at the prize list
/// does not start them over). Leaving the table after at least one spin shows the
/// figures (and logs them) until the next press, which goes on to the menu; leaving without a spin
/// goes straight on, as the way back always has.
/// </summary>
public sealed class SessionSummary : Component
{
    public SceneObject? Panel;
    public TextLabel? Spins;
    public TextLabel? Staked;
    public TextLabel? Won;
    public TextLabel? Net;
    public TextLabel? Played;

    private gManager? _table;
    private TableSession? _session;
    private TableVisit? _visit;

    public bool Showing => Panel is { ActiveSelf: true };

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _session = GameManager.Of(this).Session;
        _session.SpinStarted += OnStarted;
        _session.PayoutDone += OnFinished;
        _session.LeaveAsked += OnBackPressed;
        _visit = TableVisit.Of(this);
        Panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_session is null) return;
        _session.SpinStarted -= OnStarted;
        _session.PayoutDone -= OnFinished;
        _session.LeaveAsked -= OnBackPressed;
    }

    // A replay plays a recorded spin again: it is not a spin of the player's.
    private void OnStarted(History.SpinRecord spin)
    {
        if (_session!.OutcomeReplayed) return;
        _visit!.Spins++;
        _visit.Staked += spin.Stake;
    }

    private void OnFinished(History.SpinRecord spin)
    {
        if (!_session!.OutcomeReplayed) _visit!.Won += spin.TotalWin;
    }

    /// <summary>The figures so far; a spin still under way counts what it has already paid.</summary>
    public SessionFigures Figures
    {
        get
        {
            var visit = _visit ?? TableVisit.Of(this);
            long won = visit.Won;
            if (_session is { OutcomeReplayed: false, Outcome: { Unsettled: true } spin }) won += spin.LinePrize + spin.Jackpot + spin.Sena + spin.BadLuck;
            return new SessionFigures(visit.Spins, visit.Staked, won, Time - visit.Began);
        }
    }

    /// <summary>The table's way back (the back control, ESC).</summary>
    public void OnBackPressed()
    {
        if (_visit!.Spins == 0)
        {
            _visit.End();
            _table!.OnBackClick();
            return;
        }
        var figures = Figures;
        Host.Log.Line(figures.LogLine);
        GetComponent<Autoplay>()?.Stop(AutoplayStop.Left);
        Write(Spins, figures.Spins);
        Write(Staked, figures.Staked);
        Write(Won, figures.Won);
        Write(Net, figures.Net);
        if (Played is not null) Played.Text = DurationIn(figures, Translate.LanguageOf(Host.SystemLanguage));
        Panel?.SetActive(true);
    }

    /// <summary>Any press on the summary: on to the menu.</summary>
    public void OnClosePressed()
    {
        Panel?.SetActive(false);
        _visit!.End();
        _table!.OnBackClick();
    }

    /// <summary>The time played as the player's language writes it: "4m12s", "4 min 12 s".</summary>
    public static string DurationIn(SessionFigures figures, Translate.Language language)
    {
        if (language == Translate.Language.English) return figures.Duration;
        long s = (long)figures.Seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60} min {s % 60:00} s");
    }

    private static void Write(TextLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

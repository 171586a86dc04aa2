using System.Globalization;
using Selva.Game.Auto;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>What a play session has come to so far.</summary>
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
/// Tells the play session (<see cref="PlaySession"/>, held by the game's root) of every spin played at
/// the table, and keeps it with the limits after each. Leaving the table after at least one spin of the
/// session shows its figures so far (and logs them) until the next press, which goes on to the menu;
/// leaving without one goes straight on, as the way back always has. Leaving does not end the session.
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
    private GameManager? _root;

    public bool Showing => Panel is { ActiveSelf: true };

    private PlaySession Play => (_root ??= GameManager.Of(this)).PlaySession;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _root = GameManager.Of(this);
        _session = _root.Session;
        _session.SpinStarted += OnStarted;
        _session.PayoutDone += OnFinished;
        _session.LeaveAsked += OnBackPressed;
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
        var now = _root!.Services.Clock.Now;
        Play.SpinStarted(spin.Stake, spin.LinePrize + spin.Jackpot + spin.Sena + spin.BadLuck, Host.Time,
            now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime());
        PlayLimits.Of(this).KeepSession();
    }

    private void OnFinished(History.SpinRecord spin)
    {
        if (_session!.OutcomeReplayed) return;
        Play.SpinFinished(spin.TotalWin);
        PlayLimits.Of(this).KeepSession();
    }

    /// <summary>The session's figures so far; a spin still under way counts what it has already paid.</summary>
    public SessionFigures Figures => Play.Figures(Host.Time);

    /// <summary>The table's way back (the back control, ESC).</summary>
    public void OnBackPressed()
    {
        if (Play.Spins == 0)
        {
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

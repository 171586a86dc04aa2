using System.Globalization;
using Selva.Game.Auto;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>What a limit says of the next spin.</summary>
public enum LimitReached { None, Time, Loss, Stake }

/// <summary>
/// The session's loss and time limits at the table. Once the play session's net loss reaches the loss
/// limit, or its time the time limit, no spin is played (the session outlasts the table and a restart
/// soon after, <see cref="PlaySession"/>): a panel says so as soon as the table is idle, the
/// autoplay stops, and every later spin is refused with the same panel. A stake that would take the
/// loss past the limit is refused before it is played, with what is left.
/// </summary>
public sealed class LimitStop : LimitLookout
{
    public const string LossTitle = "LOSS LIMIT REACHED|LIMITE DE PERDAS ATINGIDO|LÍMITE DE PÉRDIDAS ALCANZADO";
    public const string TimeTitle = "TIME LIMIT REACHED|LIMITE DE TEMPO ATINGIDO|LÍMITE DE TIEMPO ALCANZADO";
    public const string StakeTitle = "STAKE REFUSED|APOSTA RECUSADA|APUESTA RECHAZADA";
    public const string LossText = "YOUR LIMIT: {0} CREDITS LOST IN THIS SESSION|SEU LIMITE: {0} CRÉDITOS PERDIDOS NESTA SESSÃO|TU LÍMITE: {0} CRÉDITOS PERDIDOS EN ESTA SESIÓN";
    public const string TimeText = "YOUR LIMIT: {0} MINUTES OF PLAY IN THIS SESSION|SEU LIMITE: {0} MINUTOS DE JOGO NESTA SESSÃO|TU LÍMITE: {0} MINUTOS DE JUEGO EN ESTA SESIÓN";
    public const string StakeText = "THIS STAKE WOULD TAKE YOU PAST YOUR LOSS LIMIT|ESTA APOSTA ULTRAPASSARIA SEU LIMITE DE PERDAS|ESTA APUESTA SUPERARÍA TU LÍMITE DE PÉRDIDAS";
    public const string StoppedHint = "NO MORE SPINS IN THIS SESSION|NÃO HÁ MAIS GIROS NESTA SESSÃO|NO HAY MÁS TIRADAS EN ESTA SESIÓN";
    public const string SessionNote = "LEAVING THE TABLE OR A RESTART WITHIN 30 MINUTES DOES NOT END THE SESSION|SAIR DA MESA OU REINICIAR EM ATÉ 30 MINUTOS NÃO ENCERRA A SESSÃO|SALIR DE LA MESA O REINICIAR ANTES DE 30 MINUTOS NO TERMINA LA SESIÓN";
    public const string StakeHint = "{0} CREDITS LEFT: LOWER THE LINES OR THE BET|RESTAM {0} CRÉDITOS: BAIXE AS LINHAS OU A APOSTA|QUEDAN {0} CRÉDITOS: BAJA LAS LÍNEAS O LA APUESTA";

    public SceneObject? Panel;
    public TextLabel? Title;
    public TextLabel? Message;
    public TextLabel? Hint;

    public bool Showing => Panel is { ActiveSelf: true };

    /// <summary>What the panel shows now, or showed last.</summary>
    public LimitReached Shown { get; private set; }

    private SessionSummary? _summary;
    private LimitReached _closed;

    // The session's second at which the time limit falls, NaN when none is waited for: timed in the
    // session's seconds, which run on while the table is suspended under another screen.
    private double _wakeAt = double.NaN;

    private protected override void Prepare()
    {
        _summary = GetComponent<SessionSummary>();
        Panel?.SetActive(false);
    }

    // Between spins and with nothing over the table: a limit reached shows its panel; otherwise wake
    // when the time limit falls. One reached meanwhile waits for the table to be idle or uncovered.
    private protected override void Look()
    {
        if (_session is null || Showing || _session.Replaying) return;
        AwaitUncover(false);
        if (!_session.SpinUnderWay)
        {
            var (reached, _) = Judge(0);
            if (reached != LimitReached.None && reached != _closed)
            {
                // Reached under a cover: shown the moment it goes.
                if (_session.Covered) AwaitUncover(true);
                else Show(reached, 0);
                return;
            }
        }
        _wakeAt = _limits is { TimeLimitMinutes: > 0 } && _summary is not null ? _limits.TimeLimitMinutes * 60.0 : double.NaN;
    }

    protected override void Update()
    {
        if (!double.IsNaN(_wakeAt) && !Showing && _summary!.Figures.Seconds + 1e-6 >= _wakeAt)
        {
            _wakeAt = double.NaN;
            Look();
        }
    }

    /// <summary>Where the session stands with a spin of <paramref name="stake"/> to come, and the credits the loss limit still leaves.</summary>
    public (LimitReached Reached, long Left) Judge(long stake)
    {
        if (_limits is null || _summary is null) return (LimitReached.None, 0);
        var figures = _summary.Figures;
        int minutes = _limits.TimeLimitMinutes;
        if (minutes > 0 && figures.Seconds + 1e-6 >= minutes * 60.0) return (LimitReached.Time, 0);
        int limit = _limits.LossLimit;
        if (limit <= 0) return (LimitReached.None, 0);
        long loss = -figures.Net;
        if (loss >= limit) return (LimitReached.Loss, 0);
        if (stake > 0 && loss + stake > limit) return (LimitReached.Stake, limit - loss);
        return (LimitReached.None, limit - loss);
    }

    /// <summary>True, with its panel up, when a limit refuses a spin of <paramref name="stake"/>.</summary>
    public bool Refuses(long stake)
    {
        var (reached, left) = Judge(stake);
        if (reached == LimitReached.None) return false;
        if (reached == LimitReached.Stake)
            Host.Log.Line("Stake " + Num(stake) + " refused: " + Num(left) + " credits left of the loss limit");
        GameManager.Of(this).PlayButtonClick();
        Show(reached, left);
        return true;
    }

    public void OnClosePressed()
    {
        GameManager.Of(this).PlayButtonClick();
        Panel?.SetActive(false);
        _closed = Shown;
        Look();
    }

    public void OnLeavePressed()
    {
        Panel?.SetActive(false);
        _closed = Shown;
        GetComponent<SessionSummary>()?.OnBackPressed();
    }

    private void Show(LimitReached reached, long left)
    {
        var language = Translate.LanguageOf(Host.SystemLanguage);
        string Pick(string text, long value) => string.Format(CultureInfo.InvariantCulture, Translate.Pick(text, language), value);
        if (reached != LimitReached.Stake && Shown != reached)
            Host.Log.Line(reached == LimitReached.Loss
                ? "Loss limit reached: " + Num(_limits!.LossLimit)
                : "Time limit reached: " + Num(_limits!.TimeLimitMinutes) + " minutes");
        Shown = reached;
        if (Title is not null) Title.Text = Translate.Pick(reached switch { LimitReached.Loss => LossTitle, LimitReached.Time => TimeTitle, _ => StakeTitle }, language);
        if (Message is not null)
            Message.Text = reached switch
            {
                LimitReached.Loss => Pick(LossText, _limits!.LossLimit),
                LimitReached.Time => Pick(TimeText, _limits!.TimeLimitMinutes),
                _ => Translate.Pick(StakeText, language),
            };
        if (Hint is not null) Hint.Text = reached == LimitReached.Stake ? Pick(StakeHint, left) : Translate.Pick(StoppedHint, language);
        GetComponent<Autoplay>()?.Stop(AutoplayStop.Limit);
        Panel?.SetActive(true);
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}

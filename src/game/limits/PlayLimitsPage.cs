using System.Globalization;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// The "Play limits" page of the settings: the reality check's interval, the session's loss and time
/// limits (each stepped stricter with "&lt;" and looser with "&gt;", a looser one holding only after an
/// hour, as the note under it says), and a break of an hour, a day or a week, asked again before it
/// closes the table. Taking a break from the table leaves it.
/// </summary>
public sealed class PlayLimitsPage : OverlayPanel
{
    public const string Off = "OFF|DESLIGADO|DESACTIVADO";
    public const string NoLimit = "NO LIMIT|SEM LIMITE|SIN LÍMITE";
    public const string Every = "EVERY {0} MIN|A CADA {0} MIN|CADA {0} MIN";
    public const string Credits = "{0} CREDITS|{0} CRÉDITOS|{0} CRÉDITOS";
    public const string Minutes = "{0} MIN|{0} MIN|{0} MIN";
    public const string RaiseNote = "{0} FROM {1}|{0} A PARTIR DE {1}|{0} DESDE {1}";
    public const string SessionRule = "A SESSION LASTS UNTIL THE GAME CLOSES; A RESTART WITHIN 30 MINUTES GOES ON WITH IT|A SESSÃO DURA ATÉ O JOGO FECHAR; REINICIAR EM ATÉ 30 MINUTOS A CONTINUA|LA SESIÓN DURA HASTA CERRAR EL JUEGO; REINICIAR ANTES DE 30 MINUTOS LA CONTINÚA";
    public const string ClosedUntil = "TABLE CLOSED UNTIL {0}|MESA FECHADA ATÉ {0}|MESA CERRADA HASTA {0}";
    public const string BreakQuestion = "TAKE A BREAK OF {0}?|FAZER UMA PAUSA DE {0}?|¿TOMAR UNA PAUSA DE {0}?";
    public const string BreakUntil = "THE TABLE STAYS CLOSED UNTIL {0}|A MESA FICA FECHADA ATÉ {0}|LA MESA SEGUIRÁ CERRADA HASTA {0}";
    public const string NotSaved = "NOT SAVED: {0}|NÃO SALVO: {0}|NO GUARDADO: {0}";
    public const string FolderReadOnly = "THE DATA FOLDER IS READ-ONLY|A PASTA DE DADOS É SOMENTE LEITURA|LA CARPETA DE DATOS ES DE SOLO LECTURA";
    public const string FileNotWritten = "SETTINGS.JSON CANNOT BE WRITTEN|SETTINGS.JSON NÃO PODE SER GRAVADO|SETTINGS.JSON NO SE PUEDE ESCRIBIR";
    public static readonly string[] BreakNames = ["1 HOUR|1 HORA|1 HORA", "24 HOURS|24 HORAS|24 HORAS", "7 DAYS|7 DIAS|7 DÍAS"];

    /// <summary>The choices as the steps walk them, strictest first: no limit is the loosest of all.</summary>
    public static readonly int[] LossSteps = [.. PlayLimitSettings.LossLimitChoices.Where(c => c > 0), 0];
    public static readonly int[] TimeSteps = [.. PlayLimitSettings.TimeLimitChoices.Where(c => c > 0), 0];

    public TextLabel? RealityValue;
    public TextLabel? LossValue;
    public TextLabel? LossNote;
    public TextLabel? TimeValue;
    public TextLabel? TimeNote;
    public TextLabel? BreakNote;
    public SceneObject? Confirm;
    public TextLabel? ConfirmQuestion;
    public TextLabel? ConfirmUntil;

    /// <summary>The settings panel under the page, closed with it when a break is taken.</summary>
    public SettingsPanel? Settings;

    private long _asked;
    private double _nextRefresh;
    private int _healthSeen;

    private PlayLimits Limits => PlayLimits.Of(this);

    private Translate.Language Language => Translate.LanguageOf(Host.SystemLanguage);

    protected override void Start()
    {
        Confirm?.SetActive(false);
        Refresh();
    }

    protected override void Opened()
    {
        Confirm?.SetActive(false);
        Refresh();
    }

    // Once a second: a raise that now holds, or a break that has ended, shows without a press.
    // At once, too, when a save of the settings fails or succeeds again.
    protected override void Update()
    {
        if (Time < _nextRefresh && Host.FileHealth.Version == _healthSeen) return;
        Refresh();
    }

    public void OnRealityStep(int direction)
    {
        Root.PlayButtonClick();
        var steps = PlayLimitSettings.RealityCheckChoices;
        Limits.SetRealityCheck(steps[Step(steps, Limits.RealityCheckMinutes, direction)]);
        Refresh();
    }

    public void OnLossStep(int direction)
    {
        Root.PlayButtonClick();
        var limits = Limits;
        limits.SetLossLimit(LossSteps[Step(LossSteps, limits.LossLimitRaise?.To ?? limits.LossLimit, direction)]);
        Refresh();
    }

    public void OnTimeStep(int direction)
    {
        Root.PlayButtonClick();
        var limits = Limits;
        limits.SetTimeLimit(TimeSteps[Step(TimeSteps, limits.TimeLimitRaise?.To ?? limits.TimeLimitMinutes, direction)]);
        Refresh();
    }

    /// <summary>One of the breaks: asked again, with the time the table would open.</summary>
    public void OnBreakPressed(int index)
    {
        Root.PlayButtonClick();
        _asked = PlayLimitSettings.BreakChoices[index];
        var language = Language;
        Write(ConfirmQuestion, Format(BreakQuestion, language, Translate.Pick(BreakNames[index], language)));
        Write(ConfirmUntil, Format(BreakUntil, language, PlayLimits.Format(Limits.Now.AddSeconds(_asked))));
        Confirm?.SetActive(true);
    }

    public void OnConfirmBreak()
    {
        Root.PlayButtonClick();
        Confirm?.SetActive(false);
        Limits.TakeBreak(_asked);
        Refresh();
        if (Scene.CurrentScreen != "Gameplay") return;
        Close();
        Settings?.Close();
        // The table closes now: the way out shows the session's figures first, as the back control does.
        Root.Session.AskToLeave();
    }

    public void OnCancelBreak()
    {
        Root.PlayButtonClick();
        Confirm?.SetActive(false);
    }

    /// <summary>Every value as it holds now, in the language of now.</summary>
    public void Refresh()
    {
        _nextRefresh = Time + 1;
        var limits = Limits;
        limits.Follow();
        var language = Language;
        int every = limits.RealityCheckMinutes;
        Write(RealityValue, every == 0 ? Translate.Pick(Off, language) : Format(Every, language, Num(every)));
        Write(LossValue, Value(limits.LossLimit, Credits, language));
        Write(TimeValue, Value(limits.TimeLimitMinutes, Minutes, language));
        Write(LossNote, Note(limits.LossLimitRaise, limits.RaiseHolds(loss: true), Credits, language));
        Write(TimeNote, Note(limits.TimeLimitRaise, limits.RaiseHolds(loss: false), Minutes, language));
        _healthSeen = Host.FileHealth.Version;
        string closed = limits.BreakEnds is { } until ? Format(ClosedUntil, language, PlayLimits.Format(until)) : "";
        // What the player set holds for this run either way; the page says at once that it will not outlast it.
        string notSaved = Host.FileHealth.FailureOf(SavedPart.Settings) switch
        {
            SaveFailure.ReadOnly => Format(NotSaved, language, Translate.Pick(FolderReadOnly, language)),
            SaveFailure.Failed => Format(NotSaved, language, Translate.Pick(FileNotWritten, language)),
            _ => "",
        };
        Write(BreakNote, closed.Length > 0 && notSaved.Length > 0 ? closed + " · " + notSaved : closed + notSaved);
    }

    private static string Value(int value, string unit, Translate.Language language) =>
        value == 0 ? Translate.Pick(NoLimit, language) : Format(unit, language, Num(value));

    private static string Note(LimitRaise? raise, DateTime? holds, string unit, Translate.Language language) =>
        raise is null || holds is not { } at ? ""
            : Format(RaiseNote, language, Value(raise.To, unit, language), PlayLimits.UpToMinute(at).ToString("HH:mm", CultureInfo.InvariantCulture));

    private static int Step(int[] steps, int current, int direction)
    {
        int at = Array.IndexOf(steps, current);
        if (at < 0)   // a value written by hand: the nearest step on the side asked for
            at = direction > 0 ? Array.FindIndex(steps, s => s == 0 || s > current) - 1 : Array.FindIndex(steps, s => s == 0 || s >= current);
        return Math.Clamp(at + Math.Sign(direction), 0, steps.Length - 1);
    }

    private static string Format(string text, Translate.Language language, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Translate.Pick(text, language), values);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Write(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}

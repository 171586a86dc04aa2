using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Tells the player, over every screen, what the preference store could not do: that progress
/// cannot be saved (until a save succeeds again), or, for a while after the start, that part of the
/// saved game could not be read.
/// </summary>
public sealed class SaveNotice : Component
{
    public const double UnreadSeconds = 8;

    // English, Portuguese, Spanish, as Translate orders them.
    private static readonly string[] ReadOnlyTexts =
    [
        "Progress cannot be saved: {0} is read-only",
        "O progresso não pode ser salvo: {0} é somente leitura",
        "El progreso no se puede guardar: {0} es de solo lectura",
    ];
    private static readonly string[] FailedTexts =
    [
        "Progress cannot be saved to {0}",
        "O progresso não pode ser salvo em {0}",
        "El progreso no se puede guardar en {0}",
    ];
    private static readonly string[] UnreadTexts =
    [
        "Part of the saved game could not be read.",
        "Parte do jogo salvo não pôde ser lida.",
        "Parte de la partida guardada no se pudo leer.",
    ];

    public SceneObject? Panel;
    public TextLabel? Text;

    private double _unreadUntil;
    private (SaveFailure Failure, bool Unread, string Language) _shown;

    protected override void Start()
    {
        if (Host.Preferences is { RestoreIncomplete: true })
            _unreadUntil = Time + UnreadSeconds;
        Panel?.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    // Read every frame, written only on a change, so a notice that stays costs nothing.
    private void Refresh()
    {
        var store = Host.Preferences;
        // The language is part of what is shown: a switch in the settings rewrites a notice that is up.
        var state = (store?.LastFlushFailure ?? SaveFailure.None, Time < _unreadUntil, Host.SystemLanguage);
        if (state == _shown)
            return;
        _shown = state;
        int language = (int)Translate.LanguageOf(Host.SystemLanguage);
        string? text = state.Item1 switch
        {
            SaveFailure.ReadOnly => string.Format(ReadOnlyTexts[language], store!.Folder),
            SaveFailure.Failed => string.Format(FailedTexts[language], store!.Folder),
            _ => state.Item2 ? UnreadTexts[language] : null,
        };
        if (Text is not null && text is not null)
            Text.Text = text;
        Panel?.SetActive(text is not null);
    }
}

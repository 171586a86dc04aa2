using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Tells the player, over every screen, what the game's files could not do: which parts of the game
/// (progress, the spin history, the settings) cannot be saved, until a save of each succeeds again;
/// or, for a while after they were read, what could not be restored and what was.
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
    private static readonly string[] PartsReadOnlyTexts =
    [
        "Not saved ({0} is read-only): {1}",
        "Não salvo ({0} é somente leitura): {1}",
        "No guardado ({0} es de solo lectura): {1}",
    ];
    private static readonly string[] PartsFailedTexts =
    [
        "Not saved to {0}: {1}",
        "Não salvo em {0}: {1}",
        "No guardado en {0}: {1}",
    ];
    // Progress, spin history, settings.
    private static readonly string[][] PartNames =
    [
        ["progress", "spin history", "settings"],
        ["progresso", "histórico de jogadas", "configurações"],
        ["progreso", "historial de tiradas", "configuración"],
    ];
    private static readonly string[] UnreadTexts =
    [
        "Part of the saved game could not be read.",
        "Parte do jogo salvo não pôde ser lida.",
        "Parte de la partida guardada no se pudo leer.",
    ];
    private static readonly string[] NotRestoredTexts =
    [
        "Not restored: {0}. Everything else was restored.",
        "Não restaurado: {0}. Todo o resto foi restaurado.",
        "No restaurado: {0}. Todo lo demás se restauró.",
    ];
    // For each part, all of it and part of it.
    private static readonly string[][] NotRestoredNames =
    [
        ["progress (a new game began)", "part of the progress", "the spin history", "some spins of the history", "the settings", "some settings"],
        ["o progresso (um novo jogo começou)", "parte do progresso", "o histórico de jogadas", "algumas jogadas do histórico", "as configurações", "algumas configurações"],
        ["el progreso (empezó una partida nueva)", "parte del progreso", "el historial de tiradas", "algunas tiradas del historial", "la configuración", "algunos ajustes"],
    ];

    public SceneObject? Panel;
    public TextLabel? Text;

    private double _unreadUntil;
    private int _unreadSeen;
    private (SaveFailure Failure, bool Unread, string Language, int Files) _shown;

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
        var health = Host.FileHealth;
        // A part read later (the history, when the table first opens) shows its own notice for a while.
        if (health.UnreadVersion != _unreadSeen)
        {
            _unreadSeen = health.UnreadVersion;
            _unreadUntil = Time + UnreadSeconds;
        }
        // The language is part of what is shown: a switch in the settings rewrites a notice that is up.
        var state = (store?.LastFlushFailure ?? SaveFailure.None, Time < _unreadUntil, Host.SystemLanguage, health.Version);
        if (state == _shown)
            return;
        _shown = state;
        int language = (int)Translate.LanguageOf(Host.SystemLanguage);
        string? text = NotSaved(language, state.Item1, store?.Folder, health) ?? (state.Item2 ? NotRestored(language, store, health) : null);
        if (Text is not null && text is not null)
            Text.Text = text;
        Panel?.SetActive(text is not null);
    }

    private static string? NotSaved(int language, SaveFailure progress, string? progressFolder, FileHealth health)
    {
        var failures = new[] { progress, health.FailureOf(SavedPart.History), health.FailureOf(SavedPart.Settings) };
        if (failures[1] == SaveFailure.None && failures[2] == SaveFailure.None)
        {
            return progress switch
            {
                SaveFailure.ReadOnly => string.Format(ReadOnlyTexts[language], progressFolder),
                SaveFailure.Failed => string.Format(FailedTexts[language], progressFolder),
                _ => null,
            };
        }
        var names = Enumerable.Range(0, 3).Where(i => failures[i] != SaveFailure.None).Select(i => PartNames[language][i]);
        string folder = (progress != SaveFailure.None ? progressFolder : null) ?? health.FolderOf(SavedPart.History) ?? health.FolderOf(SavedPart.Settings) ?? "";
        var texts = failures.Contains(SaveFailure.ReadOnly) ? PartsReadOnlyTexts : PartsFailedTexts;
        return string.Format(texts[language], folder, string.Join(", ", names));
    }

    private static string? NotRestored(int language, IPersistentPreferences? store, FileHealth health)
    {
        var progress = store is { RestoreIncomplete: true } ? store.RestoredNothing ? Restored.Nothing : Restored.Partly : Restored.All;
        var parts = new[] { progress, health.RestoredOf(SavedPart.History), health.RestoredOf(SavedPart.Settings) };
        if (parts.All(p => p == Restored.All)) return null;
        // Some values of the progress and nothing else: the rest of the saved game is there.
        if (progress == Restored.Partly && parts[1] == Restored.All && parts[2] == Restored.All) return UnreadTexts[language];
        var names = Enumerable.Range(0, 3).Where(i => parts[i] != Restored.All)
            .Select(i => NotRestoredNames[language][i * 2 + (parts[i] == Restored.Partly ? 1 : 0)]);
        return string.Format(NotRestoredTexts[language], string.Join("; ", names));
    }
}

using Selva.Game.Forcing;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game;

/// <summary>
/// What the game is given by whoever runs it: the engine's ports, the pictures, the sounds and the
/// settings, for development runs what every spin is forced into, where the player's language is
/// saved (<paramref name="DataDir"/>, null: nowhere), the system's language that the "system" choice
/// returns to (<paramref name="DeviceLanguage"/>, null: detected when asked), and the folder that
/// keeps the spin history (<paramref name="HistoryFolder"/>, null: it lasts only while the game runs),
/// and the thread that writes the game's files (<paramref name="Files"/>, null: each is written
/// where it is saved).
/// </summary>
public sealed record GameServices(
    IRandomSource Random,
    IClock Clock,
    IPreferences Preferences,
    ILog Log,
    PictureCatalog Pictures,
    GameClips Clips,
    GameSettings Settings,
    SpinForcing Forcing = SpinForcing.None,
    string? DataDir = null,
    string? DeviceLanguage = null,
    string? HistoryFolder = null,
    BackgroundWriter? Files = null);

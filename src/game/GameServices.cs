using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game;

/// <summary>
/// What the game is given by whoever runs it: the engine's ports, the pictures, the sounds and the
/// settings, and for development runs what every spin is forced into. <paramref name="DataDir"/> is
/// where the player's language is saved (null: nowhere); <paramref name="DeviceLanguage"/> is the
/// system's language, which the "system" choice returns to (null: detected when asked).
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
    string? DeviceLanguage = null);

using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game;

/// <summary>
/// What the game is given by whoever runs it: the engine's ports, the pictures, the sounds and the
/// settings, for development runs what every spin is forced into, and the folder that keeps the spin
/// history (none: the history lasts only while the game runs).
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
    string? HistoryFolder = null);

using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Game;

/// <summary>What the game is given by whoever runs it: the engine's ports, the pictures, the sounds and the settings.</summary>
public sealed record GameServices(
    IRandomSource Random,
    IClock Clock,
    IPreferences Preferences,
    ILog Log,
    PictureCatalog Pictures,
    GameClips Clips,
    GameSettings Settings);

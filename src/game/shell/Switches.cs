using Selva.Game.Accessibility;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// The player's on/off preferences. Sound and music keep the saved convention (0 on, also when
/// absent; 1 off); turbo and the accessibility switches are off unless set to 1, so a game that never
/// saw the settings plays as before.
/// </summary>
public static class Switches
{
    public static bool IsOn(IPreferences prefs, string key) =>
        OffUnlessSet(key) ? prefs.GetInt(key, 0) == 1 : prefs.GetInt(key, 0) == 0;

    public static bool IsOn(GameManager root, string key) => IsOn(root.Services.Preferences, key);

    public static void Set(IPreferences prefs, string key, bool on) =>
        prefs.SetInt(key, OffUnlessSet(key) ? (on ? 1 : 0) : (on ? 0 : 1));

    static bool OffUnlessSet(string key) =>
        key is GameManager.TurboKey or Access.CalmMotionKey or Access.SafeLinesKey or Access.LargeTextKey;

    public static void Toggle(GameManager root, string key) => Set(root.Services.Preferences, key, !IsOn(root, key));
}

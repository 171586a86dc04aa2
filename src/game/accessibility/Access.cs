using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Accessibility;

/// <summary>
/// The player's accessibility switches, all off unless set: calm motion (nothing flashes, turns or
/// pulses), colour-safe lines (a palette told apart without full colour vision, each line numbered at
/// both ends) and large text. Read each frame, so a switch takes effect on the screen already shown.
/// </summary>
public static class Access
{
    public const string CalmMotionKey = "calm_motion";
    public const string SafeLinesKey = "safe_lines";
    public const string LargeTextKey = "large_text";

    /// <summary>How much larger the texts the player reads most are drawn with large text on.</summary>
    public const float LargeTextScale = 1.25f;

    public static bool CalmMotion(Component component) => CalmMotion(Preferences(component));
    public static bool SafeLines(Component component) => SafeLines(Preferences(component));
    public static bool LargeText(Component component) => LargeText(Preferences(component));

    // Each frame's readers keep the store and ask it directly, without finding the game's root again.
    public static bool CalmMotion(IPreferences prefs) => prefs.GetInt(CalmMotionKey, 0) == 1;
    public static bool SafeLines(IPreferences prefs) => prefs.GetInt(SafeLinesKey, 0) == 1;
    public static bool LargeText(IPreferences prefs) => prefs.GetInt(LargeTextKey, 0) == 1;

    public static IPreferences Preferences(Component component) => GameManager.Of(component).Services.Preferences;
}

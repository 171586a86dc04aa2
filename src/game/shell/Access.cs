using Selva.Platform;

namespace Selva.Game.Shell;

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

    public static bool CalmMotion(Component component) => IsOn(component, CalmMotionKey);
    public static bool SafeLines(Component component) => IsOn(component, SafeLinesKey);
    public static bool LargeText(Component component) => IsOn(component, LargeTextKey);

    static bool IsOn(Component component, string key) =>
        GameManager.Of(component).Services.Preferences.GetInt(key, 0) == 1;
}

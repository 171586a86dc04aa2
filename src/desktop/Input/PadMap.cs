using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// What a gamepad button gives, named by its place on the pad: A (the lower face button) presses
/// the focused control while the ring is shown and is the screen's main control otherwise, B goes
/// back as ESC does, the D-pad moves the focus, the left shoulders step the lines and the right
/// ones the bet, START opens the settings and SELECT the list of keys.
/// </summary>
public static class PadMap
{
    public static (GameKey? Key, FocusMove Focus) For(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => (GameKey.Main, FocusMove.Press),
        GamepadButton.RightFaceRight => (GameKey.Back, FocusMove.Hide),
        GamepadButton.LeftFaceUp => (null, FocusMove.Up),
        GamepadButton.LeftFaceDown => (null, FocusMove.Down),
        GamepadButton.LeftFaceLeft => (null, FocusMove.Left),
        GamepadButton.LeftFaceRight => (null, FocusMove.Right),
        GamepadButton.LeftTrigger1 => (GameKey.LinesUp, FocusMove.None),
        GamepadButton.LeftTrigger2 => (GameKey.LinesDown, FocusMove.None),
        GamepadButton.RightTrigger1 => (GameKey.BetUp, FocusMove.None),
        GamepadButton.RightTrigger2 => (GameKey.BetDown, FocusMove.None),
        GamepadButton.MiddleRight => (GameKey.Settings, FocusMove.None),
        GamepadButton.MiddleLeft => (GameKey.Help, FocusMove.None),
        _ => (null, FocusMove.None),
    };
}

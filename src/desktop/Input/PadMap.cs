using Raylib_cs;
using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// What a gamepad button gives: its action from the game's table of keys and its focus move from the
/// platform. A (the lower face button) presses the focused control while the ring is shown and is
/// the screen's main control otherwise, B goes back as ESC does, the D-pad moves the focus.
/// </summary>
public static class PadMap
{
    public static (InputAction? Key, FocusMove Focus) For(GamepadButton button) => For(button, KeyTable.Bindings);

    public static (InputAction? Key, FocusMove Focus) For(GamepadButton button, InputBindings bindings) =>
        NameOf(button) is { } name ? (bindings.ForPad(name), InputBindings.FocusFor(name)) : (null, FocusMove.None);

    /// <summary>The platform's name of a raylib pad button, by its place on the pad.</summary>
    public static PadButton? NameOf(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => PadButton.A,
        GamepadButton.RightFaceRight => PadButton.B,
        GamepadButton.RightFaceLeft => PadButton.X,
        GamepadButton.RightFaceUp => PadButton.Y,
        GamepadButton.LeftFaceUp => PadButton.DPadUp,
        GamepadButton.LeftFaceDown => PadButton.DPadDown,
        GamepadButton.LeftFaceLeft => PadButton.DPadLeft,
        GamepadButton.LeftFaceRight => PadButton.DPadRight,
        GamepadButton.LeftTrigger1 => PadButton.LeftShoulder,
        GamepadButton.LeftTrigger2 => PadButton.LeftTrigger,
        GamepadButton.RightTrigger1 => PadButton.RightShoulder,
        GamepadButton.RightTrigger2 => PadButton.RightTrigger,
        GamepadButton.MiddleLeft => PadButton.Select,
        GamepadButton.MiddleRight => PadButton.Start,
        GamepadButton.LeftThumb => PadButton.LeftStick,
        GamepadButton.RightThumb => PadButton.RightStick,
        _ => null,
    };
}

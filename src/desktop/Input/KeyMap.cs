using Raylib_cs;
using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// Which action a real key gives, through the game's table of keys. Keys that name no character
/// (SPACE, ESC, the arrows, F1) go by their key code; the ones that do (+, -, ?, the letters) go by
/// the character typed, so they follow the player's keyboard layout and "?" is found wherever the
/// layout puts it.
/// </summary>
public static class KeyMap
{
    public static InputAction? ForKey(KeyboardKey key) => ForKey(key, KeyTable.Bindings);

    public static InputAction? ForKey(KeyboardKey key, InputBindings bindings) =>
        NameOf(key) is { } name ? bindings.ForKey(name) : null;

    /// <summary>
    /// What a key does to the focus: TAB walks it (with Shift, backwards); the arrows, ENTER and ESC
    /// move, press and hide it while its ring is shown, and keep their action otherwise.
    /// </summary>
    public static FocusMove FocusFor(KeyboardKey key, bool shift) =>
        NameOf(key) is { } name ? InputBindings.FocusFor(name, shift) : FocusMove.None;

    public static InputAction? ForCharacter(int character) => KeyTable.Bindings.ForCharacter(character);

    /// <summary>The platform's name of a key that types no character; null for the others.</summary>
    public static KeyName? NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => KeyName.Space,
        KeyboardKey.Escape => KeyName.Escape,
        KeyboardKey.Enter => KeyName.Enter,
        KeyboardKey.KpEnter => KeyName.KeypadEnter,
        KeyboardKey.Tab => KeyName.Tab,
        KeyboardKey.Up => KeyName.Up,
        KeyboardKey.Down => KeyName.Down,
        KeyboardKey.Left => KeyName.Left,
        KeyboardKey.Right => KeyName.Right,
        KeyboardKey.F1 => KeyName.F1,
        _ => null,
    };
}

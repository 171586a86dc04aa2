namespace Selva.Platform;

/// <summary>
/// A key that names no character, by its place on the keyboard. Keys that do (letters, + and ?)
/// are bound by the character they type, so a binding follows the player's keyboard layout.
/// </summary>
public enum KeyName : byte
{
    Space,
    Escape,
    Enter,
    KeypadEnter,
    Tab,
    Up,
    Down,
    Left,
    Right,
    F1,
}

using Raylib_cs;
using Selva.Game.Auto;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// Which game key a real key gives. Keys that name no character (SPACE, ESC, the arrows, F1) go by
/// their key code; the ones that do (+, -, ?, the letters) go by the character typed, so they follow
/// the player's keyboard layout and "?" is found wherever the layout puts it.
/// </summary>
public static class KeyMap
{
    public static GameKey? ForKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => GameKey.Main,
        KeyboardKey.Escape => GameKey.Back,
        KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Confirm,
        KeyboardKey.Up => GameKey.LinesUp,
        KeyboardKey.Down => GameKey.LinesDown,
        KeyboardKey.Right => GameKey.BetUp,
        KeyboardKey.Left => GameKey.BetDown,
        KeyboardKey.F1 => GameKey.Help,
        _ => null,
    };

    /// <summary>
    /// What a key does to the focus: TAB walks it (with Shift, backwards); the arrows, ENTER and ESC
    /// move, press and hide it while its ring is shown, and keep their game key otherwise.
    /// </summary>
    public static FocusMove FocusFor(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Tab => shift ? FocusMove.Previous : FocusMove.Next,
        KeyboardKey.Up => FocusMove.Up,
        KeyboardKey.Down => FocusMove.Down,
        KeyboardKey.Left => FocusMove.Left,
        KeyboardKey.Right => FocusMove.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => FocusMove.Press,
        KeyboardKey.Escape => FocusMove.Hide,
        _ => FocusMove.None,
    };

    public static GameKey? ForCharacter(int character) => char.ToLowerInvariant((char)character) switch
    {
        '+' or '=' => GameKey.LinesUp,
        '-' => GameKey.LinesDown,
        'm' => GameKey.MaxBet,
        'i' => GameKey.PrizeList,
        'p' => GameKey.Paytable,
        'h' => GameKey.History,
        'a' => GameKey.Autoplay,
        's' => GameKey.Sound,
        '?' => GameKey.Help,
        _ => null,
    };
}

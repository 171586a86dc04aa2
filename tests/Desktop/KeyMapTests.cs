/*
 * Checks the two lookups behind the keyboard: ForKey goes by key code and ForCharacter by the
 * character typed. Each gives a game key, or null where nothing is bound, and a press should be
 * found by only one of them.
 */
using Raylib_cs;
using Selva.Desktop.Input;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class KeyMapTests
{
    /// <summary>
    /// Expected keys are given by name, and a null key yields a null name, so one assertion covers
    /// bound and unbound keys.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, "Main")]
    [InlineData(KeyboardKey.Escape, "Back")]
    [InlineData(KeyboardKey.Enter, "Confirm")]
    [InlineData(KeyboardKey.KpEnter, "Confirm")]
    [InlineData(KeyboardKey.Up, "LinesUp")]
    [InlineData(KeyboardKey.Down, "LinesDown")]
    [InlineData(KeyboardKey.Right, "BetUp")]
    [InlineData(KeyboardKey.Left, "BetDown")]
    [InlineData(KeyboardKey.F1, "Help")]
    [InlineData(KeyboardKey.F11, null)]     // the window's own: fullscreen
    [InlineData(KeyboardKey.M, null)]       // letters go by the character typed
    public void Keys_without_a_character_go_by_their_code(KeyboardKey key, string? expected) =>
        Assert.Equal(expected, KeyMap.ForKey(key)?.Name);

    /// <summary>
    /// Letters match in either case, and both + and = raise the lines, so Shift makes no difference
    /// on a US layout.
    /// </summary>
    [Theory]
    [InlineData('+', "LinesUp")]
    [InlineData('=', "LinesUp")]
    [InlineData('-', "LinesDown")]
    [InlineData('m', "MaxBet")]
    [InlineData('M', "MaxBet")]
    [InlineData('i', "PrizeList")]
    [InlineData('h', "History")]
    [InlineData('A', "Autoplay")]
    [InlineData('s', "Sound")]
    [InlineData('?', "Help")]
    [InlineData(' ', null)]                 // SPACE is read as a key, not twice
    [InlineData('x', null)]
    public void Keys_with_a_character_go_by_the_character(char typed, string? expected) =>
        Assert.Equal(expected, KeyMap.ForCharacter(typed)?.Name);
}

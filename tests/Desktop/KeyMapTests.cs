using Raylib_cs;
using Selva.Desktop.Input;
using Selva.Game.Auto;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Space, GameKey.Main)]
    [InlineData(KeyboardKey.Escape, GameKey.Back)]
    [InlineData(KeyboardKey.Enter, GameKey.Confirm)]
    [InlineData(KeyboardKey.KpEnter, GameKey.Confirm)]
    [InlineData(KeyboardKey.Up, GameKey.LinesUp)]
    [InlineData(KeyboardKey.Down, GameKey.LinesDown)]
    [InlineData(KeyboardKey.Right, GameKey.BetUp)]
    [InlineData(KeyboardKey.Left, GameKey.BetDown)]
    [InlineData(KeyboardKey.F1, GameKey.Help)]
    [InlineData(KeyboardKey.F11, null)]     // the window's own: fullscreen
    [InlineData(KeyboardKey.M, null)]       // letters go by the character typed
    public void Keys_without_a_character_go_by_their_code(KeyboardKey key, GameKey? expected) =>
        Assert.Equal(expected, KeyMap.ForKey(key));

    [Theory]
    [InlineData('+', GameKey.LinesUp)]
    [InlineData('=', GameKey.LinesUp)]
    [InlineData('-', GameKey.LinesDown)]
    [InlineData('m', GameKey.MaxBet)]
    [InlineData('M', GameKey.MaxBet)]
    [InlineData('i', GameKey.PrizeList)]
    [InlineData('h', GameKey.History)]
    [InlineData('A', GameKey.Autoplay)]
    [InlineData('s', GameKey.Sound)]
    [InlineData('?', GameKey.Help)]
    [InlineData(' ', null)]                 // SPACE is read as a key, not twice
    [InlineData('x', null)]
    public void Keys_with_a_character_go_by_the_character(char typed, GameKey? expected) =>
        Assert.Equal(expected, KeyMap.ForCharacter(typed));
}

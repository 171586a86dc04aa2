using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// Turns the gamepads' button states into the platform's key events. It keeps each pad's states of
/// the previous poll itself and queues a press on every edge from up to down, so it can be fed any
/// source of states: raylib's in the window, a scripted one in tests.
/// </summary>
public sealed class PadReader(Selva.Platform.Input input)
{
    public const int MaxPads = 4;

    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    static readonly int Slots = Buttons.Max(b => (int)b) + 1;

    readonly bool[][] _down = Enumerable.Range(0, MaxPads).Select(_ => new bool[Slots]).ToArray();

    /// <summary>Queues the presses of <paramref name="pad"/> since its last read, in the order of <see cref="GamepadButton"/>.</summary>
    public void Read(int pad, Func<int, GamepadButton, bool> isDown)
    {
        var was = _down[pad];
        foreach (var button in Buttons)
        {
            bool now = isDown(pad, button);
            if (now && !was[(int)button] && PadMap.For(button) is var (key, focus) && (key is not null || focus != FocusMove.None))
                input.PressKey(key, focus);
            was[(int)button] = now;
        }
    }

    /// <summary>A pad that went away: its buttons are up until it is read again.</summary>
    public void Forget(int pad) => Array.Clear(_down[pad]);
}

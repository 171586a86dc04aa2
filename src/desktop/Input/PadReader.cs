using Raylib_cs;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// Turns the gamepads' button states into the platform's key events. It keeps each pad's states of
/// the previous poll itself and queues a press on every edge from up to down, so it can be fed any
/// source of states: raylib's in the window, a scripted one in tests. The left stick moves the focus
/// as the D-pad does: a push past <see cref="StickPush"/> is one move, and the next needs the stick
/// back under <see cref="StickRest"/> first, so a stick held over does not repeat and a worn one that
/// rests a little off centre does not wander.
/// </summary>
public sealed class PadReader(Selva.Platform.Input input)
{
    public const int MaxPads = 4;
    public const float StickPush = 0.6f;
    public const float StickRest = 0.3f;

    static readonly FocusMove[] StickMoves = [FocusMove.Left, FocusMove.Right, FocusMove.Up, FocusMove.Down];

    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    static readonly int Slots = Buttons.Max(b => (int)b) + 1;

    readonly bool[][] _down = Enumerable.Range(0, MaxPads).Select(_ => new bool[Slots]).ToArray();
    readonly bool[][] _pushed = Enumerable.Range(0, MaxPads).Select(_ => new bool[StickMoves.Length]).ToArray();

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

    /// <summary>The left stick of <paramref name="pad"/>, each axis from -1 to 1 (y downwards).</summary>
    public void ReadStick(int pad, float x, float y)
    {
        var pushed = _pushed[pad];
        for (int i = 0; i < StickMoves.Length; i++)
        {
            float towards = i switch { 0 => -x, 1 => x, 2 => -y, _ => y };
            if (!pushed[i] && towards >= StickPush)
            {
                pushed[i] = true;
                input.PressKey(null, StickMoves[i]);
            }
            else if (pushed[i] && towards < StickRest) pushed[i] = false;
        }
    }

    /// <summary>A pad that went away: its buttons are up and its stick at rest until it is read again.</summary>
    public void Forget(int pad)
    {
        Array.Clear(_down[pad]);
        Array.Clear(_pushed[pad]);
    }
}

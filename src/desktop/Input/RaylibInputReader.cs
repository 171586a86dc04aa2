using System.Numerics;
using Raylib_cs;
using Selva.Desktop.Window;
using Selva.Platform;

namespace Selva.Desktop.Input;

/// <summary>
/// Moves raylib's input into the platform's buffered input, in design coordinates. For the mouse
/// raylib keeps only the state at each poll, so a press and release inside one poll would vanish;
/// the window loop therefore polls about every millisecond while it waits, and every edge seen is
/// queued. A click held for a few milliseconds always counts; a synthetic one with no hold at all
/// can still fall inside one poll.
/// </summary>
public sealed class RaylibInputReader(Selva.Platform.Input input)
{
    Vector2 _lastPosition = new(float.NaN, float.NaN);
    bool _touchDown;
    readonly PadReader _pads = new(input);

    public Letterbox Letterbox { get; set; } = Letterbox.Fit(1280, 720);

    /// <summary>Set when F11 was pressed since the last read; the window loop toggles fullscreen.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>Reads the state of the latest poll and queues what changed.</summary>
    public void Read()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        Vector2 window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        Vector2 design = Letterbox.ToDesign(window);

        if (design != _lastPosition)
        {
            input.MovePointer(design);
            _lastPosition = design;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !_touchDown)) input.PressPointer(design);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && _touchDown)) input.ReleasePointer(design);
        _touchDown = touching;

        // Key presses come from raylib's queue, which keeps every press of the poll even when the
        // key was already released again (the key state alone would miss such a tap).
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = (KeyboardKey)key;
            if (code == KeyboardKey.F11) FullscreenRequested = true;
            else if (KeyMap.FocusFor(code, shift) is var focus and not FocusMove.None) input.PressKey(KeyMap.ForKey(code), focus);
            else if (KeyMap.ForKey(code) is { } mapped) input.PressKey(mapped);
        }
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            if (KeyMap.ForCharacter(character) is { } mapped) input.PressKey(mapped);

        for (int pad = 0; pad < PadReader.MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                _pads.Read(pad, static (p, button) => Raylib.IsGamepadButtonDown(p, button));
                _pads.ReadStick(pad, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            }
            else _pads.Forget(pad);
        }
    }
}

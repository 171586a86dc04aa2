namespace Selva.Platform;

/// <summary>
/// What a key does to the keyboard focus. A key may carry both an <see cref="InputAction"/> and a move:
/// the arrows, ENTER and ESC act on the focus only while its ring is shown, and as their action
/// otherwise; TAB and the pad's D-pad carry no action and show the ring when it is hidden.
/// </summary>
public enum FocusMove : byte
{
    None,

    /// <summary>The next control in reading order (TAB).</summary>
    Next,

    /// <summary>The previous control in reading order (Shift+TAB).</summary>
    Previous,

    /// <summary>The nearest control above.</summary>
    Up,

    /// <summary>The nearest control below.</summary>
    Down,

    /// <summary>The nearest control to the left.</summary>
    Left,

    /// <summary>The nearest control to the right.</summary>
    Right,

    /// <summary>Press the focused control (ENTER, the pad's A).</summary>
    Press,

    /// <summary>Hide the ring (ESC, the pad's B).</summary>
    Hide,
}

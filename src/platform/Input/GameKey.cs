namespace Selva.Platform;

/// <summary>
/// The actions every game has. A game's own (a stake step, a list of its own) are declared by the
/// game as further <see cref="InputAction"/>s and bound to keys in its <see cref="InputBindings"/>.
/// </summary>
public static class GameKey
{
    /// <summary>The screen's main control (SPACE on the desktop, the pad's A while the ring is hidden).</summary>
    public static readonly InputAction Main = new("Main");

    /// <summary>Back or leave (ESC on the desktop, the pad's B).</summary>
    public static readonly InputAction Back = new("Back");

    /// <summary>Agree to what a question asks (ENTER on the desktop).</summary>
    public static readonly InputAction Confirm = new("Confirm");

    /// <summary>The three, in this order.</summary>
    public static readonly IReadOnlyList<InputAction> All = [Main, Back, Confirm];
}

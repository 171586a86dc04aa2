namespace Selva.Platform;

/// <summary>
/// Which action each key, typed character and pad button gives: data a game fills from its own
/// table of actions, which the backend asks as keys arrive. A key, character or button gives at most
/// one action; binding it twice is a mistake in the table and throws. The focus moves (TAB, the
/// arrows, ENTER, ESC, the D-pad, A and B) are the platform's own and are not bound here.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<KeyName, InputAction> _keys = [];
    private readonly Dictionary<char, InputAction> _characters = [];
    private readonly Dictionary<PadButton, InputAction> _pads = [];
    private readonly List<InputAction> _actions = [];

    /// <summary>Every action something is bound to, in the order first bound.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    public InputBindings Key(KeyName key, InputAction action) => Add(_keys, key, action);

    /// <summary>A typed character; letters match in either case.</summary>
    public InputBindings Character(char typed, InputAction action) => Add(_characters, char.ToLowerInvariant(typed), action);

    public InputBindings Pad(PadButton button, InputAction action) => Add(_pads, button, action);

    public InputAction? ForKey(KeyName key) => _keys.GetValueOrDefault(key);

    public InputAction? ForCharacter(int typed) =>
        typed is > 0 and <= char.MaxValue ? _characters.GetValueOrDefault(char.ToLowerInvariant((char)typed)) : null;

    public InputAction? ForPad(PadButton button) => _pads.GetValueOrDefault(button);

    /// <summary>
    /// What a key does to the focus: TAB walks it (with Shift, backwards); the arrows, ENTER and ESC
    /// move, press and hide it while its ring is shown, and keep their bound action otherwise.
    /// </summary>
    public static FocusMove FocusFor(KeyName key, bool shift) => key switch
    {
        KeyName.Tab => shift ? FocusMove.Previous : FocusMove.Next,
        KeyName.Up => FocusMove.Up,
        KeyName.Down => FocusMove.Down,
        KeyName.Left => FocusMove.Left,
        KeyName.Right => FocusMove.Right,
        KeyName.Enter or KeyName.KeypadEnter => FocusMove.Press,
        KeyName.Escape => FocusMove.Hide,
        _ => FocusMove.None,
    };

    /// <summary>What a pad button does to the focus: the D-pad moves it, A presses the focused control, B hides the ring.</summary>
    public static FocusMove FocusFor(PadButton button) => button switch
    {
        PadButton.DPadUp => FocusMove.Up,
        PadButton.DPadDown => FocusMove.Down,
        PadButton.DPadLeft => FocusMove.Left,
        PadButton.DPadRight => FocusMove.Right,
        PadButton.A => FocusMove.Press,
        PadButton.B => FocusMove.Hide,
        _ => FocusMove.None,
    };

    private InputBindings Add<TKey>(Dictionary<TKey, InputAction> map, TKey key, InputAction action) where TKey : notnull
    {
        if (!map.TryAdd(key, action))
            throw new ArgumentException($"{key} is bound to {map[key]} already, not also to {action}");
        if (!_actions.Contains(action)) _actions.Add(action);
        return this;
    }
}

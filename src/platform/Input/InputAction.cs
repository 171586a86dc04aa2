namespace Selva.Platform;

/// <summary>
/// Something a player can ask for with a key or a pad button. A game declares its own actions as
/// instances of this type and binds keys to them in an <see cref="InputBindings"/>; the platform's own
/// are in <see cref="GameKey"/>. Two actions are the same only when they are the same instance.
/// </summary>
public sealed class InputAction(string name)
{
    /// <summary>The action's name, for logs and tests.</summary>
    public string Name { get; } = name;

    public override string ToString() => Name;
}

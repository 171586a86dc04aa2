using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Tests.Game.Keys;

/// <summary>An action of the game's table by its name, for theories whose data must be constants.</summary>
public static class ActionNamed
{
    public static InputAction Get(string name) => KeyTable.Bindings.Actions.Single(a => a.Name == name);
}

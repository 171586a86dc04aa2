using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// Left on the game's root by a replay that has ended: the table laid out afresh after it shows its
/// plates from its first frame, instead of blank until its own first refresh, since the player is
/// coming back to a table they were just looking at.
/// </summary>
public sealed class ReplayReturn : Component
{
    /// <summary>Marks the root for the table that comes next.</summary>
    public static void Mark(SceneObject root) => (root.GetComponent<ReplayReturn>() ?? root.AddComponent<ReplayReturn>()).Pending = true;

    /// <summary>True once, for the first table after a replay.</summary>
    public static bool Take(SceneObject root)
    {
        if (root.GetComponent<ReplayReturn>() is not { Pending: true } mark) return false;
        mark.Pending = false;
        return true;
    }

    public bool Pending { get; private set; }
}

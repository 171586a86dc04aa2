using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// One stay at the table, kept on the persistent root so that it outlasts the table's screen being
/// rebuilt: the session's figures. It ends when the player leaves the table for the menu.
/// </summary>
public sealed class TableVisit : Component
{
    public int Spins { get; set; }
    public long Staked { get; set; }
    public long Won { get; set; }

    /// <summary>Play time at which the visit began.</summary>
    public double Began { get; private set; } = double.NaN;

    /// <summary>The visit under way, or a new one begun now.</summary>
    public static TableVisit Of(Component component)
    {
        var root = GameManager.Of(component);
        var visit = root.GetComponent<TableVisit>() ?? root.SceneObject.AddComponent<TableVisit>();
        if (double.IsNaN(visit.Began)) visit.Began = component.Time;
        return visit;
    }

    /// <summary>The player left the table: the next stay starts from nothing.</summary>
    public void End()
    {
        Spins = 0;
        Staked = 0;
        Won = 0;
        Began = double.NaN;
    }
}

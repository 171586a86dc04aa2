using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.History;

/// <summary>
/// Holds the spin history on the persistent root, so it is read from its file once a run and outlives
/// every visit to the table.
/// </summary>
public sealed class HistoryKeeper : Component
{
    public SpinHistory? History { get; private set; }


    /// <summary>The running game's history, opened from the services' folder the first time it is asked for.</summary>
    public static SpinHistory Of(Component component)
    {
        var root = GameManager.Of(component);
        var keeper = root.GetComponent<HistoryKeeper>() ?? root.SceneObject.AddComponent<HistoryKeeper>();
        var services = root.Services;
        if (keeper.History is null)
        {
            keeper.History = new SpinHistory(services.HistoryFolder, services.Log, writer: services.Files, health: component.Host.FileHealth);
            // The engine has read its state by now: a spin cut off last time is squared with it.
            if (root.slot.initialized) keeper.History.Reconcile(root.slot.getCredit());
        }
        return keeper.History;
    }
}

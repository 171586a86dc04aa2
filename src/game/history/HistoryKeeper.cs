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
    public static SpinHistory Of(Component component) => Open(GameManager.Of(component));

    /// <summary>
    /// The root's history, opened and squared with the engine's state as it started: the root opens
    /// it right after the engine's start, before a pack or a daily reward can move the credit.
    /// </summary>
    public static SpinHistory Open(GameManager root)
    {
        var keeper = root.GetComponent<HistoryKeeper>() ?? root.SceneObject.AddComponent<HistoryKeeper>();
        var services = root.Services;
        if (keeper.History is null)
        {
            keeper.History = new SpinHistory(services.HistoryFolder, services.Log, writer: services.Files, health: root.Host.FileHealth);
            if (root.StartState is { } kept) keeper.History.Reconcile(kept);
        }
        return keeper.History;
    }
}

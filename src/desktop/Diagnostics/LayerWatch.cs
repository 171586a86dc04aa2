using Selva.Platform;

namespace Selva.Desktop.Diagnostics;

/// <summary>
/// Logs the screens as they come up and the layers laid over a screen afterwards (a bonus round, an
/// award) as they come and go, so whoever reads the log can follow the game. Looks only when the
/// number of root objects changes, so a steady frame costs a comparison.
/// </summary>
public sealed class LayerWatch(ILog log)
{
    private readonly List<SceneObject> _known = [];
    private readonly List<SceneObject> _overlays = [];
    private string? _screen;
    private int _roots = -1;

    public void Look(Scene scene)
    {
        if (!ReferenceEquals(scene.CurrentScreen, _screen))
        {
            _screen = scene.CurrentScreen;
            log.Line($"Screen: {_screen}");
            _known.Clear();
            _overlays.Clear();
            _known.AddRange(scene.Roots);
            _roots = scene.Roots.Count;
            return;
        }
        if (scene.Roots.Count == _roots) return;
        _roots = scene.Roots.Count;
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            if (!_overlays[i].IsDestroyed) continue;
            log.Line($"Layer: {_overlays[i].Name} gone");
            _overlays.RemoveAt(i);
        }
        _known.RemoveAll(static o => o.IsDestroyed);
        foreach (var root in scene.Roots)
        {
            if (_known.Contains(root)) continue;
            _known.Add(root);
            if (root.GetComponent<Canvas>() is null) continue;
            _overlays.Add(root);
            log.Line($"Layer: {root.Name} shown");
        }
    }
}

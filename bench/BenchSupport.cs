using Selva.Platform;

namespace Selva.Bench;

/// <summary>Collects the draw list every frame, as the window's renderer does, and draws nothing.</summary>
internal sealed class DrawListRenderer : IRenderer
{
    private readonly List<Component> _drawables = [];

    public void Render(Scene scene) => scene.CollectDrawables(_drawables);
}

internal sealed class NullLog : ILog
{
    public void Line(string text) { }
    public void Error(string text) { }
}

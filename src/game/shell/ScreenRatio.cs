using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// Stretches its object sideways, within bounds, for a design area wider or narrower than the
/// design. The window's design area is letterboxed to the design's shape, so there it stays at 1.
/// </summary>
public sealed class ScreenRatio : Component
{
    public int workW = 800;
    public int workH = 450;
    public float scaleMin = 0.64f;
    public float scaleMax = 1.15f;

    protected override void Start()
    {
        float c = (float)Host.DesignArea.Width / Host.DesignArea.Height * workH / workW;
        float x = Math.Max(Math.Min(c, scaleMax), scaleMin);
        SceneObject.LocalScale = new Vector3(x, 1, 1);
    }
}

using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// A turning reel: two copies of a blurred strip scroll down through the reel window in a loop.
/// Once every cell of its column shows its icon again the strip is no longer drawn, so each column
/// is seen to stop on its own while the reel object itself stays shown until all have stopped.
/// </summary>
public sealed class SpinningStrip : Component
{
    /// <summary>Height of one strip picture, in design pixels: the loop's period.</summary>
    public float StripHeight = 480;

    /// <summary>Height of the window the strip shows through.</summary>
    public float WindowHeight = 240;

    /// <summary>Design pixels a second.</summary>
    public float Speed = 1500;

    /// <summary>Where in the loop this reel starts, so neighbouring reels do not move in step.</summary>
    public float Phase;

    public Image[] Strips = [];

    /// <summary>The cells of this reel's column: top, middle, bottom.</summary>
    public Image[] Cells = [];

    // After the frame's sequences, which bring the cells back: a column's strip goes in the very
    // frame its last cell shows, never one frame later.
    protected override void LateUpdate()
    {
        bool stopped = Cells.Length > 0;
        foreach (var cell in Cells) stopped &= cell.Enabled;
        float offset = WindowHeight / 2 + (float)((Time * Speed + Phase) % StripHeight);
        for (int i = 0; i < Strips.Length; i++)
        {
            var strip = Strips[i];
            strip.Enabled = !stopped;
            strip.SceneObject.LocalPosition = new Vector3(0, offset - StripHeight / 2 - i * StripHeight, 0);
        }
    }
}

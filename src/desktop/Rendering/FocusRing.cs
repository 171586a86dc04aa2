using Raylib_cs;
using Selva.Desktop.Window;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Desktop.Rendering;

/// <summary>
/// The keyboard focus ring: a bold light band a few pixels outside the focused control's visible
/// box, edged in the night's green on both sides. The light band reads on the dark table and the
/// dark edges on the gold buttons and the pale plates, so the ring shows on every background.
/// Sizes are in design pixels and scale with the window.
/// </summary>
public static class FocusRing
{
    public const float Outset = 2;
    public const float CornerRadius = 9;

    /// <summary>The ring's bands from the control outwards: each one's width in design pixels and its colour.</summary>
    public static readonly (float Width, Colour Colour)[] Bands =
    [
        (1.5f, Palette.Night),
        (4f, Palette.Cream),
        (2f, Palette.Night),
    ];

    /// <summary>How far the ring reaches out from the line it runs along.</summary>
    public static float Thickness => Bands.Sum(b => b.Width);

    /// <summary>
    /// The rectangle in design pixels the ring's bands run along the outside of, kept inside the design
    /// area so that the ring of a control as large as the screen (a "press anywhere") still shows.
    /// </summary>
    public static RectF Around(RectF control)
    {
        var ring = new RectF(control.X - Outset, control.Y - Outset, control.Width + 2 * Outset, control.Height + 2 * Outset);
        float margin = Thickness;
        var inside = new RectF(margin, margin, Canvas.ReferenceSize.X - 2 * margin, Canvas.ReferenceSize.Y - 2 * margin);
        return ring.Intersect(inside);
    }

    public static void Draw(RectF control, Letterbox box)
    {
        var ring = Around(control);
        float scale = box.Scale;
        var topLeft = box.ToWindow(new System.Numerics.Vector2(ring.X, ring.Y));
        var along = new Rectangle(topLeft.X, topLeft.Y, ring.Width * scale, ring.Height * scale);
        float radius = CornerRadius * scale;
        // Each band is drawn outside the one before; at least a pixel each, so a small window keeps all three.
        foreach (var (width, colour) in Bands)
        {
            float thick = MathF.Max(1, width * scale);
            Raylib.DrawRectangleRoundedLinesEx(along, Roundness(along, radius), 8, thick, SceneRenderer.Premultiplied(colour));
            along = new Rectangle(along.X - thick, along.Y - thick, along.Width + 2 * thick, along.Height + 2 * thick);
            radius += thick;
        }
    }

    // raylib's roundness is the corner radius as a share of half the shorter side.
    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
}

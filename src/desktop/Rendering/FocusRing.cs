using Raylib_cs;
using Selva.Desktop.Window;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Desktop.Rendering;

/// <summary>
/// The keyboard focus ring: a gold rounded frame a few pixels outside the focused control's visible
/// box, edged in the night's green on the outside so that it still reads against the gold buttons.
/// Sizes are in design pixels and scale with the window.
/// </summary>
public static class FocusRing
{
    public const float Outset = 2;
    public const float Thickness = 3;
    public const float Edge = 1.5f;
    public const float CornerRadius = 9;

    /// <summary>
    /// The rectangle in design pixels the gold line runs along the outside of, kept inside the design
    /// area so that the ring of a control as large as the screen (a "press anywhere") still shows.
    /// </summary>
    public static RectF Around(RectF control)
    {
        var ring = new RectF(control.X - Outset, control.Y - Outset, control.Width + 2 * Outset, control.Height + 2 * Outset);
        const float margin = Thickness + Edge;
        var inside = new RectF(margin, margin, Canvas.ReferenceSize.X - 2 * margin, Canvas.ReferenceSize.Y - 2 * margin);
        return ring.Intersect(inside);
    }

    public static void Draw(RectF control, Letterbox box)
    {
        var ring = Around(control);
        float scale = box.Scale;
        float thick = MathF.Max(2, Thickness * scale);
        float edge = MathF.Max(1, Edge * scale);
        var topLeft = box.ToWindow(new System.Numerics.Vector2(ring.X, ring.Y));
        var inner = new Rectangle(topLeft.X, topLeft.Y, ring.Width * scale, ring.Height * scale);
        var outer = new Rectangle(inner.X - thick, inner.Y - thick, inner.Width + 2 * thick, inner.Height + 2 * thick);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, CornerRadius * scale + thick), 8, edge,
            SceneRenderer.Premultiplied(Palette.Night.WithAlpha(0.85f)));
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, CornerRadius * scale), 8, thick, SceneRenderer.Premultiplied(Palette.Gold));
    }

    // raylib's roundness is the corner radius as a share of half the shorter side.
    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
}

using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// An interface layer. Its elements are placed in reference pixels of the 800 × 450 design: origin at
/// the top left, x to the right, y downwards; an element's position is its centre. The backend scales
/// the design to the window. Roots with a higher <see cref="SortOrder"/> are drawn (and hit) on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 800;
    public const float ReferenceHeight = 450;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The camera this layer is bound to, or null for an overlay over everything.</summary>
    public Camera? Camera { get; set; }

    public int SortOrder { get; set; }
}

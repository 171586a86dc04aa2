namespace Selva.Platform;

/// <summary>
/// An orthographic view of the scene, centred on its object's position. World units have y upwards;
/// the view is 2 × <see cref="OrthographicSize"/> units high and as wide as the screen's shape allows.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool IsMain { get; set; } = true;

    public Colour Background { get; set; } = Colour.Black;

    /// <summary>Half the view's width in world units, at the design area's shape.</summary>
    public float HalfWidth => OrthographicSize * Host.DesignArea.Width / Math.Max(1, Host.DesignArea.Height);
}

using System.Numerics;

namespace Selva.Platform;

/// <summary>
/// An interface layer. Its elements are placed in reference pixels of the 800 × 450 design: origin at
/// the top left, x to the right, y downwards; an element's position is its centre. The backend scales
/// the design to the window. Roots with a higher <see cref="SortOrder"/> are drawn (and hit) on top.
/// <para>
/// A layer bound to a <see cref="Camera"/> lies in the scene: its object maps the design onto the
/// camera's view, so its elements keep their pixel layout while their <see cref="SceneObject.Position"/>
/// reads and moves in world units (y upwards), as sprites do. One design pixel is
/// <see cref="WorldUnitsPerPixel"/> units: 2 × the camera's orthographic size ÷ 450, which is 1/45 at
/// the layouts' camera size of 5. Drawing and pointer hits follow the element wherever it is moved.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 800;
    public const float ReferenceHeight = 450;

    private Camera? _camera;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The camera this layer is bound to, or null for an overlay over everything.</summary>
    public Camera? Camera
    {
        get => _camera;
        set
        {
            _camera = value;
            if (value is null)
            {
                SceneObject.LocalScale = Vector3.One;
                SceneObject.LocalPosition = Vector3.Zero;
            }
            else
            {
                Follow();
            }
        }
    }

    public int SortOrder { get; set; }

    /// <summary>World units in one design pixel for a camera of half-height <paramref name="orthographicSize"/>.</summary>
    public static float WorldUnitsPerPixel(float orthographicSize) => 2 * orthographicSize / ReferenceHeight;

    /// <summary>Where the design pixel <paramref name="design"/> lies in the world of this layer's camera.</summary>
    public Vector3 DesignToWorld(Vector2 design) => SceneObject.TransformPoint(new Vector3(design, 0));

    /// <summary>The design pixel of the world point <paramref name="world"/> seen by this layer's camera.</summary>
    public Vector2 WorldToDesign(Vector3 world)
    {
        var local = SceneObject.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    protected override void Update()
    {
        if (_camera is not null) Follow();
    }

    // The design's top left sits at the top left of the camera's view, one pixel per WorldUnitsPerPixel.
    private void Follow()
    {
        var camera = _camera!;
        float unit = WorldUnitsPerPixel(camera.OrthographicSize);
        var centre = camera.SceneObject.Position;
        var scale = new Vector3(unit, -unit, 1);
        var position = new Vector3(centre.X - ReferenceWidth / 2 * unit, centre.Y + ReferenceHeight / 2 * unit, 0);
        if (SceneObject.LocalScale != scale) SceneObject.LocalScale = scale;
        if (SceneObject.Position != position) SceneObject.Position = position;
    }
}

/*
 * Checks a canvas bound to a camera, where layout and pointer work in design pixels with y
 * downwards and scene positions read in world units with y upwards. Setup lays out a die in pixels
 * and binds the camera last, so the tests see what binding does to an existing layout. They then
 * move the die, give it a sprite or move the camera, and compare both coordinate systems through
 * the AssertNear helpers.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>A layer bound to the camera: laid out in pixels, moved in world units, drawn and pressed where it is.</summary>
public class CameraCanvasTests
{
    private static (HeadlessHost Host, Canvas Canvas, Button Die, Camera Camera) Setup()
    {
        Canvas? canvas = null;
        Button? die = null;
        Camera? camera = null;
        var host = TestScreens.With(scene =>
        {
            camera = scene.Create("Main Camera").AddComponent<Camera>();
            // Half the view's height in world units: 10 units over 450 pixels give 45 pixels to
            // the unit.
            camera.OrthographicSize = 5;
            var root = scene.Create("Bonus");
            canvas = root.AddComponent<Canvas>();
            var holder = root.AddChild("Dice");
            holder.LocalPosition = new Vector3(400, 100, 0);
            var node = holder.AddChild("Die");
            node.LocalPosition = new Vector3(20, 0, 0);
            node.AddComponent<Image>().Size = new Vector2(40, 40);
            die = node.AddComponent<Button>();
            var label = node.AddChild("Value").AddComponent<TextLabel>();
            label.FontSize = 18;
            // Binding comes after the layout, so the pixel positions set above must be carried
            // over and not read as world units.
            canvas.Camera = camera;
        });
        return (host, canvas!, die!, camera!);
    }

    [Fact]
    public void Binding_keeps_the_layout_in_pixels_and_reads_positions_in_world_units()
    {
        var (_, canvas, die, _) = Setup();

        // Holder 400 plus die 20 gives x 420. In the world that is (420 - 400) / 45 = 20/45 to the
        // right of the centre and (225 - 100) / 45 = 125/45 above it.
        AssertNear(new Vector2(420, 100), die.Bounds.Centre);
        AssertNear(new Vector2(40, 40), new Vector2(die.Bounds.Width, die.Bounds.Height));
        // 45 design pixels to the unit at the layouts' camera size; y grows upwards in the world.
        Assert.Equal(1f / 45, Canvas.WorldUnitsPerPixel(5), 6);
        AssertNear(new Vector3(20f / 45, 125f / 45, 0), die.SceneObject.Position);
        AssertNear(new Vector3(-400f / 45, 225f / 45, 0), canvas.DesignToWorld(Vector2.Zero));
        Assert.Equal(18f, die.SceneObject.Child("Value").RequireComponent<TextLabel>().DrawFontSize, 4);
        AssertNear(Vector3.One, die.DesignScale);
    }

    public static TheoryData<float, float, float, float> Moves => new()
    {
        { 1, 0, 465, 100 },     // one unit right: 45 pixels
        { 0, -5, 420, 325 },    // a fall of five units: 225 pixels down
        { -0.03f, 0, 418.65f, 100 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_control_moved_in_world_units_is_drawn_and_pressed_where_it_is(float dx, float dy, float x, float y)
    {
        var (host, _, die, _) = Setup();
        int fired = 0;
        die.AddHandler(() => fired++);

        // Position is in world units, so the third case moves the die by -0.03 × 45 = -1.35
        // pixels, from 420 to 418.65.
        die.SceneObject.Position += new Vector3(dx, dy, 0);

        AssertNear(new Vector2(x, y), die.Bounds.Centre);
        host.PointerPress(new Vector2(x, y));
        Assert.Equal(1, fired);
        // Works out the moved centre again, with dy negated because y runs the other way, and
        // presses 30 pixels below it. The die reaches 20 pixels from its centre, so this press
        // misses and the count stays at 1.
        host.PointerPress(new Vector2(420, 100) + new Vector2(dx, -dy) * 45 + new Vector2(0, 30));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_picture_holder_on_the_layer_keeps_its_size_in_the_world()
    {
        var (_, _, die, _) = Setup();
        var face = die.SceneObject.AddChild("Face").AddComponent<SpriteRenderer>();
        // 90 × 45 pixels at 45 to the unit make 2 × 1 units, and the scale of a half leaves 1 ×
        // 0.5. The layer's own pixel scale must not shrink it further.
        face.Picture = new Picture("face", 90, 45);
        face.PixelsPerUnit = 45;
        face.SceneObject.LocalScale = new Vector3(0.5f, 0.5f, 1);

        AssertNear(new Vector2(1, 0.5f), face.BoundsSize);
        AssertNear(new Vector3(0.5f, 0.5f, 1), face.WorldScale);
    }

    [Fact]
    public void A_layer_follows_its_camera()
    {
        var (host, _, die, camera) = Setup();
        camera.SceneObject.LocalPosition = new Vector3(2, 0, 0);
        host.Frame();

        // The layer moves with its camera: the die keeps its place on the screen, two units further right in the world.
        AssertNear(new Vector2(420, 100), die.Bounds.Centre);
        AssertNear(new Vector3(2 + 20f / 45, 125f / 45, 0), die.SceneObject.Position);
    }

    /// <summary>
    /// Compares by distance because conversions through 45 leave float rounding; this overload is
    /// used for pixels, the one below for world units, where the same error is a smaller number.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4, $"expected {expected}, got {actual}");
    }
}

using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class ClipRegionTests
{
    // "Window" clips to x 150..250, y 50..150.
    private static readonly RectF Window = new(150, 50, 100, 100);

    /// <summary>
    /// A full-screen button "Under", then a region "Window" (100 × 100 at (200, 100)) holding button
    /// "Go" (80 × 40 at (<paramref name="goX"/>, 100)), so part of Go may lie outside the window.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Window, List<string> Fired) Setup(float goX, Action<SceneObject>? tweak = null)
    {
        var fired = new List<string>();
        SceneObject? window = null;
        var host = TestScreens.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            AddButton(canvas, "Under", new Vector2(400, 225), Canvas.ReferenceSize, fired);
            window = canvas.AddChild("Window");
            window.LocalPosition = new Vector3(200, 100, 0);
            window.AddComponent<ClipRegion>().Size = new Vector2(100, 100);
            AddButton(window, "Go", new Vector2(goX - 200, 0), new Vector2(80, 40), fired);
            tweak?.Invoke(window);
        });
        return (host, window!, fired);
    }

    private static void AddButton(SceneObject parent, string name, Vector2 at, Vector2 size, List<string> fired)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = new Vector3(at, 0);
        node.AddComponent<Image>().Size = size;
        node.AddComponent<Button>().AddHandler(() => fired.Add(name));
    }

    public static TheoryData<string, float, string> Presses => new()
    {
        // Go spans x 210..290: only 210..250 shows; the hidden rest lets the press through to Under.
        { "one region", 230, "Go" },
        { "one region", 270, "Under" },
        { "one region", 250, "Go" },
        // Inner region x 220..260 inside the window: Go shows at 220..250 only.
        { "nested", 215, "Under" },
        { "nested", 235, "Go" },
        { "nested", 255, "Under" },
        { "disabled", 270, "Go" },
        { "nested, inner disabled", 215, "Go" },
        // Go moved to x 160..240 for this one: the empty box, a point at (200, 100), hides it even there.
        { "zero size", 200, "Under" },
        { "hidden and shown again", 270, "Under" },
        { "hidden and shown again", 230, "Go" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_is_pressed_only_where_its_clip_regions_leave_it_visible(string situation, float x, string expected)
    {
        var (host, window, fired) = Setup(situation == "zero size" ? 200 : 250, w =>
        {
            if (!situation.StartsWith("nested")) return;
            // Re-parent Go under an inner region that keeps its place on screen.
            var inner = w.AddChild("Inner");
            inner.LocalPosition = new Vector3(40, 0, 0);
            var region = inner.AddComponent<ClipRegion>();
            region.Size = new Vector2(40, 100);
            region.Enabled = !situation.Contains("disabled");
            w.Child("Go").Destroy();
            var go = inner.AddChild("Go");
            go.LocalPosition = new Vector3(10, 0, 0);
            go.AddComponent<Image>().Size = new Vector2(80, 40);
        });
        var clip = window.GetComponent<ClipRegion>()!;
        switch (situation)
        {
            case "disabled": clip.Enabled = false; break;
            case "zero size": clip.Size = Vector2.Zero; break;
            case "hidden and shown again":
                window.SetActive(false);
                host.Frame();
                window.SetActive(true);
                break;
        }
        if (window.FindPath("Inner/Go") is { } nested)
            nested.AddComponent<Button>().AddHandler(() => fired.Add("Go"));

        host.PointerPress(new Vector2(x, 100));

        Assert.Equal([expected], fired);
    }

    [Theory]
    [InlineData(260, true)]  // x 220..300: its centre is clipped away, the part 220..250 shows
    [InlineData(300, false)] // x 260..340: wholly outside the window
    public void Click_and_shortcut_reach_a_clipped_button_through_its_visible_part_only(float goX, bool reachable)
    {
        var (host, window, fired) = Setup(goX);
        window.Child("Go").GetComponent<Button>()!.Shortcut = GameKey.Main;

        Assert.Equal(reachable, host.Click("Canvas/Window/Go"));
        host.Key(GameKey.Main);

        Assert.Equal(reachable ? ["Go", "Go"] : ["Under"], fired);
    }

    [Fact]
    public void Drawables_carry_the_intersection_of_the_regions_above_them_and_no_clip_past_them()
    {
        // The inner region spans x 220..260; the window cuts it at 250.
        var inner = new RectF(220, 50, 30, 100);
        var host = TestScreens.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Add(canvas, "Back");
            var window = Add(canvas, "Window", new Vector2(200, 100));
            // Added after the frame image: a region clips its whole object, not what follows it.
            window.AddComponent<ClipRegion>().Size = new Vector2(100, 100);
            window.AddChild("Strip").AddComponent<TextLabel>().Text = "reel";
            var cells = Add(window, "Cells", new Vector2(40, 0));
            cells.AddComponent<ClipRegion>().Size = new Vector2(40, 100);
            Add(cells, "Cell");
            cells.AddChild("Sprite").AddComponent<SpriteRenderer>();
            var hidden = Add(window, "Hidden");
            hidden.AddComponent<ClipRegion>().Size = new Vector2(10, 10);
            Add(hidden, "Gone");
            hidden.SetActive(false);
            Add(window, "Late");
            var after = Add(canvas, "After");
            after.AddComponent<ClipRegion>().Enabled = false;
        });
        var drawables = new List<Component>();
        var clips = new List<RectF?>();

        // Twice into the same lists: a second pass starts from empty.
        host.Scene.CollectDrawables(drawables, clips);
        host.Scene.CollectDrawables(drawables, clips);

        var seen = new List<(string, RectF?)>();
        for (var i = 0; i < drawables.Count; i++) seen.Add((drawables[i].SceneObject.Name, clips[i]));
        Assert.Equal(
        [
            ("Back", null), ("Window", Window), ("Strip", Window), ("Cells", inner), ("Cell", inner),
            ("Sprite", inner), ("Late", Window), ("After", null),
        ], seen);

        static SceneObject Add(SceneObject parent, string name, Vector2 at = default)
        {
            var node = parent.AddChild(name);
            node.LocalPosition = new Vector3(at, 0);
            node.AddComponent<Image>().Size = new Vector2(20, 20);
            return node;
        }
    }
}

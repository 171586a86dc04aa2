/*
 * Checks that a template works as a recipe: each Instantiate call builds a separate object tree at
 * the origin, whatever position its layout set. The copies then live like other scene objects,
 * starting in a frame, updating, and going when the screen is left. A copy is not drawn before it
 * has started, which the last test follows frame by frame.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class TemplateTests
{
    private static readonly Template Bonus = new("Bonus", root =>
    {
        root.LocalPosition = new Vector3(5, 5, 5); // layouts may set one; copies still land at the origin
        root.LocalRotation = 30;
        root.AddChild("Panel").AddChild("1").AddComponent<Image>().Colour = Colour.White;
        root.AddComponent<Hooks>();
    });

    [Fact]
    public void Two_copies_of_one_template_are_independent_and_placed_at_the_origin()
    {
        var host = TestScreens.With(_ => { });
        var a = host.Scene.Instantiate(Bonus);
        var b = host.Scene.Instantiate(Bonus);

        // Changes one copy through its component and its child, so that any part shared with the
        // other would show up there.
        a.FindPath("Panel/1")!.GetComponent<Image>()!.Colour = Colour.Black;
        a.Child("Panel").SetActive(false);

        Assert.NotSame(a, b);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(0f, b.LocalRotation);
        Assert.Equal(Colour.White, b.FindPath("Panel/1")!.GetComponent<Image>()!.Colour);
        Assert.True(b.Child("Panel").ActiveSelf);
        a.Destroy();
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void A_copy_starts_on_its_first_frame_before_its_first_update_and_goes_with_the_screen()
    {
        var log = new List<string>();
        var host = TestScreens.With(_ => { });
        var copy = host.Scene.Instantiate(Bonus);
        var hooks = copy.GetComponent<Hooks>()!;
        // Set after the copy is made and still in time, because its start waits for the next
        // frame.
        hooks.OnStart = h => log.Add($"start {h.Host.FrameCount}");
        hooks.OnUpdate = h => log.Add($"update {h.Host.FrameCount}");
        Assert.Empty(log);

        host.Frames(2);
        Assert.Equal(["start 1", "update 1", "update 2"], log);

        host.Host.LoadScreen("Other");
        host.Frame();
        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_made_during_a_frame_is_drawn_from_the_frame_of_its_start(bool shown)
    {
        SceneObject? copy = null;
        var (host, hooks) = TestScreens.WithStart(_ => { });
        // The null check limits this to one copy, made in the first frame.
        hooks.OnUpdate = h => { if (copy is null) { copy = h.Scene.Instantiate(Bonus); copy.SetActive(shown); } };
        var drawn = new List<Component>();

        host.Frame();   // made in this frame's updates, after its starts
        host.Scene.CollectDrawables(drawn);
        Assert.DoesNotContain(drawn, c => c.SceneObject.Name == "1");
        Assert.Equal(0, copy!.GetComponent<Hooks>()!.Starts);

        host.Frame();
        // Shown between frames, the copy is active but has not started, so it must stay out of the
        // drawn list until the next frame starts it.
        if (!shown) copy.SetActive(true);
        host.Scene.CollectDrawables(drawn);
        Assert.Equal(shown ? 1 : 0, copy.GetComponent<Hooks>()!.Starts);
        Assert.Equal(shown, drawn.Any(c => c.SceneObject.Name == "1"));

        host.Frame();
        host.Scene.CollectDrawables(drawn);
        Assert.Equal(1, copy.GetComponent<Hooks>()!.Starts);
        Assert.Contains(drawn, c => c.SceneObject.Name == "1");
    }
}

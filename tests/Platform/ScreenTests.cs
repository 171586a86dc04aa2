/*
 * Steps a headless host through screen switches and checks what survives, what starts and what
 * lookups return. Each test registers layouts by name, begins one, runs frames by hand and
 * compares recorded events or object state. LoadScreen just asks for a change, so the tests let a
 * frame finish before looking at the result. A root marked persistent is carried over with its
 * subtree, while the other objects go and the new layout builds its own.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class ScreenTests
{
    [Fact]
    public void A_switch_takes_effect_at_the_end_of_the_frame_keeps_persistent_objects_and_starts_the_new_screen()
    {
        var events = new List<string>();
        var host = new HeadlessHost()
            .Screen("First", scene =>
            {
                var m = scene.Create("m");
                var root = m.AddComponent<Hooks>();
                // The mark is set on the root alone; "child" is found after the switch because it
                // hangs below it.
                root.OnStart = h => h.SceneObject.MarkPersistent();
                m.AddChild("child");
                var table = scene.Create("Table").AddComponent<Hooks>();
                table.OnUpdate = h =>
                {
                    events.Add($"update {h.SceneObject.Name} frame {h.Host.FrameCount}");
                    // Asked for inside frame 2's update, yet the layout and Menu's start still
                    // report frame 2, so the switch belongs to the end of that frame and Table
                    // gets no third update.
                    if (h.Host.FrameCount == 2) h.LoadScreen("Second");
                };
            })
            .Screen("Second", scene =>
            {
                events.Add($"layout sees m: {scene.Find("m") is not null}, table: {scene.Find("Table") is not null}");
                scene.Create("Menu").AddComponent<Hooks>().OnStart = h => events.Add($"start Menu frame {h.Host.FrameCount}");
            })
            .Begin("First");
        var m = host.Find("m");

        host.Frames(3);

        Assert.Equal([
            "update Table frame 1",
            "update Table frame 2",
            "layout sees m: True, table: False",
            "start Menu frame 2",
        ], events);
        Assert.Equal("Second", host.CurrentScreen);
        Assert.Same(m, host.Find("m"));
        Assert.NotNull(host.Scene.Find("child"));
        // Being carried over must not start the component a second time.
        Assert.Equal(1, m.GetComponent<Hooks>()!.Starts);
        Assert.Equal(["m", "Menu"], host.Scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Loading_an_unknown_screen_logs_one_error_and_changes_nothing()
    {
        var (host, _) = TestScreens.WithStart(h => h.LoadScreen("Nowhere"));
        host.Frames(2);

        Assert.Equal(["Screen \"Nowhere\" does not exist."], host.Log.Errors);
        Assert.Equal("Test", host.CurrentScreen);
        Assert.NotNull(host.Scene.Find("o"));
    }

    [Fact]
    public void Find_sees_live_and_persistent_objects_hidden_or_not_but_never_destroyed_ones()
    {
        var host = new HeadlessHost()
            .Screen("A", scene =>
            {
                var m = scene.Create("m");
                m.MarkPersistent();
                m.AddChild("deep").AddChild("deeper");
                scene.Create("gone");
            })
            .Screen("B", scene =>
            {
                scene.Create("Manager").AddChild("Panel").SetActive(false);
            })
            .Begin("A");
        host.Find("gone").Destroy();
        // No frame has run since Destroy, so the lookup must drop the object at once.
        Assert.Null(host.Scene.Find("gone"));

        host.Host.LoadScreen("B");
        host.Frame();

        Assert.NotNull(host.Scene.Find("m"));
        Assert.NotNull(host.Scene.Find("deeper"));
        Assert.NotNull(host.Scene.Find("Panel"));
        Assert.Equal("deeper", host.Scene.FindPath("m/deep/deeper")?.Name);
        var error = Assert.Throws<KeyNotFoundException>(() => host.Scene.Require("Missing"));
        Assert.Contains("\"Missing\"", error.Message);
    }

    [Fact]
    public void Hidden_objects_and_their_subtree_neither_start_nor_update_until_shown()
    {
        Hooks? inner = null;
        var host = TestScreens.With(scene =>
        {
            var panel = scene.Create("Panel");
            panel.SetActive(false);
            // Inner is itself active; the hidden parent alone holds it back.
            inner = panel.AddChild("Inner").AddComponent<Hooks>();
        });
        host.Frames(3);
        Assert.Equal((0, 0), (inner!.Starts, inner.Updates));

        host.Find("Panel").SetActive(true);
        host.Frames(2);

        // The three hidden frames are not made up for: one start, then one update for each of the
        // two frames shown.
        Assert.Equal((1, 2), (inner.Starts, inner.Updates));
    }

    [Fact]
    public void A_screen_can_be_left_and_entered_again_with_fresh_objects()
    {
        var builds = 0;
        var host = new HeadlessHost()
            .Screen("A", scene => { builds++; scene.Create("x").LocalPosition = new Vector3(builds, 0, 0); })
            .Screen("B", _ => { })
            .Begin("A");
        var first = host.Find("x");

        host.Host.LoadScreen("B");
        host.Frame();
        host.Host.LoadScreen("A");
        host.Frame();

        Assert.True(first.IsDestroyed);
        // The layout's second run sets X to 2, so finding 2 and not 1 proves the object was built
        // anew.
        Assert.Equal(2f, host.Find("x").LocalPosition.X);
    }
}

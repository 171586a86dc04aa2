/*
 * Drives buttons on a headless host by pointer, by path and by shortcut key, and checks when their
 * handlers fire. Most tests take a canvas with one button from Setup, change its state or lay a
 * panel over it, send the input and compare the list that the handler adds to. Pointer input takes
 * effect when a frame runs, so the tests place Frame calls to decide whether press and release
 * fall in the same frame.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class ButtonTests
{
    /// <summary>A canvas with button "Go" at (100, 100), 80 × 40, and a panel "Cover" that can hide it.</summary>
    private static (HeadlessHost Host, Button Button, List<string> Fired) Setup(Action<SceneObject>? tweak = null)
    {
        var fired = new List<string>();
        Button? button = null;
        var host = TestScreens.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var go = canvas.AddChild("Go");
            go.LocalPosition = new Vector3(100, 100, 0);
            go.AddComponent<Image>().Size = new Vector2(80, 40);
            button = go.AddComponent<Button>();
            button.AddHandler(() => fired.Add("Go"));
            // Runs last, so a panel added here comes after Go on the canvas and lies over it.
            tweak?.Invoke(canvas);
        });
        return (host, button!, fired);
    }

    private static readonly Vector2 On = new(100, 100);
    /// <summary>
    /// Go is centred on (100, 100) and spans x 60..140, y 80..120, so this point is one unit inside
    /// its corner.
    /// </summary>
    private static readonly Vector2 Edge = new(139, 119);
    private static readonly Vector2 Off = new(300, 300);

    public static TheoryData<string, bool> Cases => new()
    {
        { "press and release over it", true },
        { "press and release at its edge", true },
        { "press over it, release elsewhere", false },
        { "press elsewhere, release over it", false },
        { "not interactable", false },
        { "hidden", false },
        { "button disabled", false },
        { "covered by a later panel", false },
        { "under a later panel that lets the pointer through", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_fires_on_release_over_an_interactable_button_only(string situation, bool fires)
    {
        var (host, button, fired) = Setup(canvas =>
        {
            // The situation's wording steers the set-up: "panel" adds a cover over the full
            // canvas, and "covered" makes it block the pointer. Rewording a case can change what
            // it tests.
            if (!situation.Contains("panel")) return;
            var cover = canvas.AddChild("Cover");
            cover.LocalPosition = new Vector3(400, 225, 0);
            var image = cover.AddComponent<Image>();
            image.Size = Canvas.ReferenceSize;
            image.BlocksPointer = situation.Contains("covered");
        });
        var (press, release) = (On, On);
        switch (situation)
        {
            case "press and release at its edge": (press, release) = (Edge, Edge); break;
            case "press over it, release elsewhere": release = Off; break;
            case "press elsewhere, release over it": press = Off; break;
            case "not interactable": button.Interactable = false; break;
            case "hidden": button.SceneObject.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
        }

        // Press and release both arrive before a frame runs, so a quick tap within one frame has
        // to count as a click.
        host.PointerDown(press);
        host.PointerUp(release);
        host.Frame();

        Assert.Equal(fires ? ["Go"] : [], fired);
        // A click that fires leaves the button selected; one that doesn't leaves nothing selected.
        Assert.Equal(fires ? button.SceneObject : null, host.Scene.Selected);
    }

    [Fact]
    public void A_button_made_interactable_between_press_and_release_does_not_fire()
    {
        var (host, button, fired) = Setup();
        // At the release the button is ready and under the pointer, so only its state at the press
        // can stop the click.
        button.Interactable = false;
        host.PointerDown(On);
        host.Frame();
        button.Interactable = true;
        host.PointerUp(On);
        host.Frame();

        Assert.Empty(fired);
    }

    [Fact]
    public void Press_and_release_in_separate_frames_still_click_and_the_press_frame_is_marked()
    {
        var (host, _, fired) = Setup();
        host.PointerDown(On);
        host.Frame();
        // The mark lasts for the frame that takes the press. It is gone in the next one, though
        // the pointer is still down, and the release doesn't set it again.
        Assert.True(host.Host.Input.PointerPressedThisFrame);
        Assert.Empty(fired);

        host.Frame();
        Assert.False(host.Host.Input.PointerPressedThisFrame);
        host.PointerUp(On);
        host.Frame();

        Assert.Equal(["Go"], fired);
        Assert.False(host.Host.Input.PointerPressedThisFrame);
    }

    [Fact]
    public void Handlers_see_the_pressed_button_as_the_selected_control_even_when_pressed_on_a_child()
    {
        string? seen = null;
        var host = TestScreens.With(scene =>
        {
            scene.Create("Canvas").AddComponent<Canvas>();
            for (var n = 1; n <= 3; n++)
            {
                var sun = scene.Require("Canvas").AddChild(n.ToString());
                sun.LocalPosition = new Vector3(100 * n, 100, 0);
                var b = sun.AddComponent<Button>();
                b.Size = new Vector2(60, 60);
                b.AddHandler(() => seen = b.Scene.Selected?.Name);
                // The face lies over its button and has none of its own. Sun 2's face spans x
                // 175..225, y 75..125, so the press at (210, 110) hits the face and has to be
                // passed up to the parent named "2".
                sun.AddChild("Face").AddComponent<Image>().Size = new Vector2(50, 50);
            }
        });

        host.PointerPress(new Vector2(210, 110)); // on the face of sun 2

        Assert.Equal("2", seen);
    }

    [Fact]
    public void Click_by_path_reports_whether_the_button_fired()
    {
        var (host, button, fired) = Setup();

        Assert.True(host.Click("Canvas/Go"));
        button.Interactable = false;
        Assert.False(host.Click("Canvas/Go"));
        // Click answers false when nothing fired; ClickOrFail throws instead, with the button's
        // state in the message. The list below still holds one entry, from the first click.
        var error = Assert.Throws<InvalidOperationException>(() => host.ClickOrFail("Canvas/Go"));
        Assert.Contains("interactable: False", error.Message);
        Assert.Equal(["Go"], fired);
    }

    [Fact]
    public void A_shortcut_key_fires_the_shown_interactable_button_bound_to_it()
    {
        var (host, button, fired) = Setup();
        button.Shortcut = GameKey.Main;

        host.Key(GameKey.Back);
        Assert.Empty(fired);
        host.Key(GameKey.Main);
        Assert.Equal(["Go"], fired);
        button.Interactable = false;
        // The list keeps the earlier entry, so an unchanged single "Go" shows that this key press
        // did nothing.
        host.Key(GameKey.Main);
        Assert.Equal(["Go"], fired);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Back")]
    [InlineData("Confirm")]
    [InlineData("Declared")]
    public void Each_key_fires_only_the_button_bound_to_it(string name)
    {
        // The platform's own actions and one a game declares.
        InputAction[] actions = [.. GameKey.All, new InputAction("Declared")];
        // Single throws if no action or more than one has the name, so a misspelt case can't pass
        // unnoticed.
        var key = actions.Single(a => a.Name == name);
        var (host, button, fired) = Setup();
        button.Shortcut = key;
        // All the other keys go first, while the list is still empty, so a wrong binding shows
        // before the right key is pressed.
        foreach (var other in actions.Where(k => k != key))
            host.Key(other);
        Assert.Empty(fired);
        host.Key(key);
        Assert.Equal(["Go"], fired);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shortcut_key_does_not_reach_a_button_under_an_overlay(bool blocks, bool fires)
    {
        var (host, button, fired) = Setup(canvas =>
        {
            var cover = canvas.AddChild("Cover");
            cover.LocalPosition = new Vector3(400, 225, 0);
            var image = cover.AddComponent<Image>();
            image.Size = Canvas.ReferenceSize;
            // The same flag that stops the pointer also decides whether a key gets through: a
            // blocking cover keeps Back from the button, a cover that lets the pointer through
            // doesn't.
            image.BlocksPointer = blocks;
        });
        button.Shortcut = GameKey.Back;

        host.Key(GameKey.Back);

        Assert.Equal(fires ? ["Go"] : [], fired);
    }

    [Fact]
    public void A_press_whose_screen_goes_away_does_not_click_the_next_screen()
    {
        var fired = 0;
        var host = new HeadlessHost();
        void Layout(Scene scene)
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var go = canvas.AddChild("Go");
            go.LocalPosition = new Vector3(100, 100, 0);
            var b = go.AddComponent<Button>();
            b.Size = new Vector2(80, 40);
            b.AddHandler(() => fired++);
        }
        // Both screens use the same layout, so B has a button of the same name in the same place.
        // A press remembered by position or name would click it; the press has to end with the
        // screen it began on.
        host.Screen("A", Layout).Screen("B", Layout).Begin("A");

        host.PointerDown(On);
        host.Frame();
        host.Host.LoadScreen("B");
        // Lets the change of screen happen while the pointer is still down, so the release arrives
        // on B.
        host.Frame();
        host.PointerUp(On);
        host.Frame();

        Assert.Equal(0, fired);
    }
}

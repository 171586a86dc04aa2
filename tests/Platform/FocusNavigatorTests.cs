using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>The keyboard focus on a small screen of buttons laid out in three rows, with a panel and a press spot.</summary>
public class FocusNavigatorTests
{
    /// <summary>
    /// Row one: A (100, 60), B (300, 64: a few pixels lower, still the same row; SPACE's control), C (500, 60).
    /// Row two: D (150, 200), E (450, 200; ENTER's). Row three: F (300, 340; ESC's), H (700, 340; cannot act).
    /// G (600, 200) is hidden. A answers LinesUp. "Modal" covers the screen with its button "Ok";
    /// "Patch" covers E only; "Spot" is a press spot on a layer of its own.
    /// </summary>
    // An action of a game's own, as a game declares it: the arrow Up carries it while the ring is hidden.
    private static readonly InputAction LinesUp = new("LinesUp");

    private sealed class Fixture
    {
        public readonly List<string> Fired = [];
        public readonly List<string> Seen = [];
        public HeadlessHost Host { get; }

        public Fixture()
        {
            Host = TestScreens.With(scene =>
            {
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<Canvas>();
                Add(canvas, "A", 100, 60).Shortcut = LinesUp;
                Add(canvas, "B", 300, 64).Shortcut = GameKey.Main;
                Add(canvas, "C", 500, 60);
                Add(canvas, "D", 150, 200);
                Add(canvas, "E", 450, 200).Shortcut = GameKey.Confirm;
                Add(canvas, "F", 300, 340).Shortcut = GameKey.Back;
                Add(canvas, "G", 600, 200).SceneObject.SetActive(false);
                Add(canvas, "H", 700, 340).Interactable = false;
                var hooks = canvas.AddComponent<Hooks>();
                hooks.OnUpdate = h =>
                {
                    if (h.Input.KeyPressedThisFrame(LinesUp)) Seen.Add("LinesUp");
                    if (h.Input.PointerPressedThisFrame) Seen.Add("press");
                };

                var patch = canvas.AddChild("Patch");
                patch.LocalPosition = new Vector3(450, 200, 0);
                patch.AddComponent<Image>().Size = new Vector2(100, 60);
                patch.SetActive(false);

                var layer = scene.Create("Layer");
                layer.AddComponent<Canvas>().SortOrder = 10;
                var modal = layer.AddChild("Modal");
                modal.LocalPosition = new Vector3(400, 225, 0);
                modal.AddComponent<Image>().Size = Canvas.ReferenceSize;
                modal.SetActive(false);
                Add(modal, "Ok", 400, 300);

                var spots = scene.Create("Spots");
                spots.AddComponent<Canvas>().SortOrder = 5;
                var spot = UiLayout.Label(spots, "Spot", "press anywhere", 16, Colour.White, new Vector2(400, 420), new Vector2(200, 20)).SceneObject;
                spot.AddComponent<PressSpot>();
                spot.SetActive(false);
            });
        }

        private Button Add(SceneObject parent, string name, float x, float y)
        {
            var node = parent.AddChild(name);
            node.LocalPosition = new Vector3(x, y, 0) - parent.Position;
            node.AddComponent<Image>().Size = new Vector2(80, 40);
            var button = node.AddComponent<Button>();
            button.AddHandler(() => Fired.Add(name));
            return button;
        }

        public string? Focused => Host.FocusedName;

        public SceneObject Find(string name) => Host.Find(name);

        public IEnumerable<string> Order => Host.Host.Focus.ReadingOrder().Select(c => c.SceneObject.Name);

        /// <summary>TAB until the ring is on <paramref name="name"/>.</summary>
        public void FocusOn(string name)
        {
            for (var i = 0; i < 12 && Focused != name; i++) Host.Focus(FocusMove.Next);
            Assert.Equal(name, Focused);
        }
    }

    [Fact]
    public void Tab_shows_the_ring_on_the_main_control_then_walks_the_reachable_controls_in_reading_order_and_round()
    {
        var f = new Fixture();
        f.Host.Frame();
        Assert.Null(f.Focused);
        Assert.False(f.Host.Host.Focus.RingShown);

        var walked = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            f.Host.Focus(FocusMove.Next);
            walked.Add(f.Focused);
        }
        Assert.Equal(["B", "C", "D", "E", "F", "A", "B", "C"], walked);
        Assert.Equal(["A", "B", "C", "D", "E", "F"], f.Order);

        f.Host.Focus(FocusMove.Previous);
        f.Host.Focus(FocusMove.Previous);
        f.Host.Focus(FocusMove.Previous);
        Assert.Equal("F", f.Focused);
        Assert.Empty(f.Fired);
    }

    [Theory]
    [InlineData("A", FocusMove.Right, "B")]
    [InlineData("A", FocusMove.Down, "D")]
    [InlineData("B", FocusMove.Down, "F")]   // straight below wins over the nearer one off to the side
    [InlineData("B", FocusMove.Left, "A")]
    [InlineData("E", FocusMove.Up, "C")]
    [InlineData("F", FocusMove.Up, "B")]
    [InlineData("D", FocusMove.Right, "E")]
    [InlineData("C", FocusMove.Right, "C")]   // nothing that way: the focus stays
    [InlineData("F", FocusMove.Down, "F")]
    [InlineData("E", FocusMove.Right, "E")]   // the hidden G is not there to go to
    public void An_arrow_goes_to_the_nearest_control_in_its_direction(string from, FocusMove move, string to)
    {
        var f = new Fixture();
        f.FocusOn(from);
        f.Host.Key(null, move);
        Assert.Equal(to, f.Focused);
    }

    [Fact]
    public void Covered_controls_are_skipped_and_a_panel_over_everything_takes_the_focus_and_gives_it_back()
    {
        var f = new Fixture();
        f.Find("Patch").SetActive(true);
        f.Host.Frame();
        Assert.Equal(["A", "B", "C", "D", "F"], f.Order);

        f.FocusOn("D");
        f.Host.Key(null, FocusMove.Right);
        Assert.Equal("B", f.Focused);   // E is under the patch: the next that way is up in the first row
        f.FocusOn("D");

        f.Find("Modal").SetActive(true);
        f.Host.Frame();
        Assert.Equal(["Ok"], f.Order);
        Assert.Equal("Ok", f.Focused);

        f.Find("Modal").SetActive(false);
        f.Host.Frame();
        Assert.Equal("D", f.Focused);
    }

    [Fact]
    public void A_focused_control_that_goes_away_hands_the_focus_to_the_nearest_and_a_new_screen_starts_on_its_main_control()
    {
        var f = new Fixture();
        f.FocusOn("C");
        f.Find("C").SetActive(false);
        f.Host.Frame();
        Assert.Equal("E", f.Focused);

        f.Host.Host.LoadScreen("Other");
        f.Host.Frame();
        Assert.Null(f.Focused);
        Assert.True(f.Host.Host.Focus.RingShown);
    }

    [Fact]
    public void The_arrows_keep_their_game_key_while_the_ring_is_hidden_and_move_only_the_focus_while_it_is_shown()
    {
        var f = new Fixture();
        f.Host.Key(LinesUp, FocusMove.Up);
        Assert.Equal(["A"], f.Fired);
        Assert.Equal(["LinesUp"], f.Seen);
        Assert.Null(f.Focused);

        f.FocusOn("E");
        f.Host.Key(LinesUp, FocusMove.Up);
        Assert.Equal("C", f.Focused);
        Assert.Equal(["A"], f.Fired);
        Assert.Equal(["LinesUp"], f.Seen);

        // A key with no focus meaning (+) changes the lines with the ring shown, too.
        f.Host.Key(LinesUp);
        Assert.Equal(["A", "A"], f.Fired);
        Assert.Equal("C", f.Focused);
    }

    [Fact]
    public void Enter_clicks_the_focused_control_while_the_ring_is_shown_and_confirms_otherwise()
    {
        var f = new Fixture();
        f.Host.Key(GameKey.Confirm, FocusMove.Press);
        Assert.Equal(["E"], f.Fired);
        Assert.Empty(f.Seen);

        f.FocusOn("D");
        f.Host.Key(GameKey.Confirm, FocusMove.Press);
        Assert.Equal(["E", "D"], f.Fired);
        Assert.Equal(["press"], f.Seen);   // a click as the pointer makes it
        Assert.Equal("D", f.Focused);       // and the ring stays

        f.Find("Patch").SetActive(true);
        f.FocusOn("F");
        f.Host.Key(GameKey.Confirm, FocusMove.Press);
        Assert.Equal(["E", "D", "F"], f.Fired);
    }

    [Fact]
    public void Esc_hides_the_ring_first_and_goes_back_only_once_it_is_hidden_and_a_pointer_press_hides_it_too()
    {
        var f = new Fixture();
        f.FocusOn("A");
        f.Host.Key(GameKey.Back, FocusMove.Hide);
        Assert.Null(f.Focused);
        Assert.Empty(f.Fired);
        f.Host.Key(GameKey.Back, FocusMove.Hide);
        Assert.Equal(["F"], f.Fired);

        f.Host.Focus(FocusMove.Down);   // a move with no game key (the pad's D-pad) shows the ring where it was
        Assert.Equal("A", f.Focused);
        f.Host.PointerPress(new Vector2(10, 440));
        Assert.Null(f.Focused);
        Assert.Equal("A", f.Host.Host.Focus.Focused?.SceneObject.Name);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("pointer")]
    public void Tab_brings_a_hidden_ring_back_on_the_main_control_wherever_the_focus_was_left(string hiddenBy)
    {
        var f = new Fixture();
        f.FocusOn("E");
        if (hiddenBy == "esc") f.Host.Key(GameKey.Back, FocusMove.Hide);
        else f.Host.PointerPress(new Vector2(10, 440));
        Assert.Null(f.Focused);
        f.Host.Focus(FocusMove.Next);
        Assert.Equal("B", f.Focused);

        f.FocusOn("E");
        f.Host.Key(GameKey.Back, FocusMove.Hide);
        f.Host.Focus(FocusMove.Previous);
        Assert.Equal("F", f.Focused);   // Shift+TAB: the last in reading order
        Assert.Empty(f.Fired);
    }

    [Fact]
    public void A_press_spot_takes_the_focus_while_it_is_shown_and_not_covered_and_enter_presses_the_pointer_there()
    {
        var f = new Fixture();
        f.Find("Spot").SetActive(true);
        f.Host.Frame();
        Assert.Equal(["A", "B", "C", "D", "E", "F", "Spot"], f.Order);

        f.FocusOn("Spot");
        var box = f.Host.Host.Focus.Ring!.Bounds;
        Assert.Equal(new RectF(300, 410, 200, 20), box);
        f.Host.Key(GameKey.Confirm, FocusMove.Press);
        Assert.Equal(["press"], f.Seen);
        Assert.Empty(f.Fired);

        f.Find("Modal").SetActive(true);   // a later layer over it
        f.Host.Frame();
        Assert.Equal(["Ok"], f.Order);
    }
}

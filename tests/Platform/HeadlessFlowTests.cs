/*
 * Plays whole screen flows on a headless host, with time moving only as the tests run frames.
 * Game() registers Splash, Menu and Store: the splash creates the persistent object "m" with the
 * audio source and Root, then switches to Menu by itself after 0.1 s. Menu's layout looks "m" up,
 * so Splash has to run first. Store starts a countdown and leads back to Menu. The last test uses
 * a screen of its own to follow an object that hides itself when its animation ends.
 */
using System.Collections;
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>Whole-screen flows of the kind the game's screens are built from, driven headless.</summary>
public class HeadlessFlowTests
{
    private sealed class Root : Component
    {
        public readonly AudioClip Click = AudioClip.OfLength("click", 0.1);

        protected override void Start()
        {
            // Menu's layout requires this object and clicks play through its audio source, so it
            // has to outlive the Splash screen.
            SceneObject.MarkPersistent();
            StartSequence(EndSplash());
        }

        private IEnumerator EndSplash()
        {
            yield return Wait.Seconds(0.1);
            LoadScreen("Menu");
        }

        public void PlayClick() => GetComponent<AudioSource>()!.PlayOneShot(Click);
    }

    private sealed class Countdown : Component
    {
        public TextLabel Plate = null!;
        public int Left = 3;

        /// <summary>
        /// With Left at 3 the plate reads WAIT 3, WAIT 2 and WAIT 1 for a second each, so READY
        /// comes three seconds after the start.
        /// </summary>
        protected override void Start() => StartSequence(Tick());

        private IEnumerator Tick()
        {
            while (Left > 0)
            {
                // The text is set before the wait, so the first number is readable without a
                // second having passed.
                Plate.Text = $"WAIT {Left}";
                yield return Wait.Seconds(1);
                Left--;
            }
            Plate.Text = "READY";
        }
    }

    private static void AddButton(SceneObject canvas, string name, Vector2 at, Action onClick)
    {
        var node = canvas.AddChild(name);
        node.LocalPosition = new Vector3(at, 0);
        node.AddComponent<Image>().Size = new Vector2(120, 40);
        node.AddComponent<Button>().AddHandler(onClick);
    }

    private static HeadlessHost Game()
    {
        var host = new HeadlessHost();
        host.Screen("Splash", scene =>
        {
            var m = scene.Create("m");
            m.AddComponent<AudioSource>();
            m.AddComponent<Root>();
        });
        host.Screen("Menu", scene =>
        {
            // Found here only because Root marked its object persistent on the Splash screen; this
            // layout doesn't create it.
            var root = scene.Require("m").GetComponent<Root>()!;
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            AddButton(canvas, "Store", new Vector2(400, 300), () =>
            {
                root.PlayClick();
                root.LoadScreen("Store");
            });
        });
        host.Screen("Store", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var plate = canvas.AddChild("Plate").AddComponent<TextLabel>();
            // Plate is filled in after the component is added, so the countdown's first step must
            // not run before the layout has made this assignment.
            canvas.AddComponent<Countdown>().Plate = plate;
            AddButton(canvas, "Back", new Vector2(60, 30), () => scene.Host.LoadScreen("Menu"));
        });
        return host.Begin("Splash");
    }

    [Fact]
    public void Splash_menu_store_and_back_with_sounds_and_a_countdown()
    {
        var host = Game();
        // RunUntil returns the seconds it ran, which here is the splash's own wait.
        Assert.Equal(0.1, host.RunUntil(() => host.CurrentScreen == "Menu", 1), 6);

        host.ClickOrFail("Canvas/Store");
        Assert.Equal("Store", host.CurrentScreen);
        Assert.Equal("WAIT 3", host.Text("Canvas/Plate"));
        // Taken right after the click that opened the store, so the countdown is measured from the
        // opening and not from the start of the host.
        var opened = host.Time;

        host.RunUntil(() => host.Text("Canvas/Plate") == "READY", 5);
        Assert.Equal(opened + 3, host.Time, 6);

        host.ClickOrFail("Canvas/Back");
        Assert.Equal("Menu", host.CurrentScreen);
        // Two buttons were clicked but only Store's handler plays a sound, hence a single event,
        // whose source is the persistent "m".
        var click = Assert.Single(host.Audio.Events);
        Assert.Equal(("m", SoundAction.OneShot, "click"), (click.Source, click.Action, click.Clip));
        Assert.Equal(0.1 + HeadlessHost.DefaultStep, click.Time, 6); // the frame after the splash switched
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_handler_asks_the_host_to_quit_and_the_request_outlives_its_frame()
    {
        var host = Game();
        host.RunUntil(() => host.CurrentScreen == "Menu", 1);
        host.ClickOrFail("Store");
        host.RunFor(1);
        Assert.False(host.Host.QuitRequested);   // neither screen changes nor time ask for it

        // This handler joins the one that loads Menu. Both run on the same click, as the two
        // checks at the end show.
        host.Get<Button>("Back").AddHandler(() => host.Host.RequestQuit());
        host.ClickOrFail("Back");
        host.Frame();

        Assert.True(host.Host.QuitRequested);
        Assert.Equal("Menu", host.CurrentScreen);   // the asking frame still ran to its end
    }

    [Fact]
    public void RunUntil_reports_a_condition_never_met_with_the_screen_it_stalled_on()
    {
        var host = Game();

        // Nobody clicks the Store button, so the flow stays on Menu until the two-second limit
        // runs out. The last argument is the description that the message must repeat.
        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => host.CurrentScreen == "Store", 2, "the store"));

        Assert.Contains("the store", error.Message);
        Assert.Contains("\"Menu\"", error.Message);
        // The limit counts from the start of the call, so the 0.1 s spent on the splash is part of
        // the two seconds.
        Assert.Equal(2, host.Time, 6);
    }

    /// <summary>An object shown on demand that plays its animation once and hides itself, as the game's win flourishes do.</summary>
    private sealed class HideWhenPlayed : Component
    {
        /// <summary>
        /// Tells a first showing, which runs Start, from a later one, which doesn't.
        /// </summary>
        public int Starts;
        private Animator _animator = null!;

        protected override void Start()
        {
            Starts++;
            _animator = GetComponent<Animator>()!;
            _animator.Play("Vanish");
        }

        protected override void Update()
        {
            // Runs only while the object is active, so hiding it here also ends the checks until
            // it is shown again.
            if (_animator.NormalizedTime >= 1) SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void A_flourish_starts_when_first_shown_hides_itself_after_one_play_and_replays_when_shown_again()
    {
        var host = TestScreens.With(scene =>
        {
            var cat = scene.Create("Cat");
            cat.AddComponent<Image>();
            cat.AddComponent<Animator>().AddState("Vanish",
                new AnimationClip("vanish", 0.5, loop: false, Tween.Colour(Colour.White, Colour.Clear)));
            cat.AddComponent<HideWhenPlayed>();
            // Hidden from the beginning, so Start has to wait for the first showing; a second of
            // running leaves Starts at 0.
            cat.SetActive(false);
        }, step: 0.1);
        var cat = host.Find("Cat");
        host.RunFor(1);
        Assert.Equal(0, cat.GetComponent<HideWhenPlayed>()!.Starts);

        foreach (var showing in new[] { 1, 2 })
        {
            cat.SetActive(true);
            var shownFor = host.RunUntil(() => !cat.ActiveSelf, 2);
            // The clip's 0.5 s (its first step in the frame that starts it), then the frame whose update sees 1.
            Assert.Equal(0.6, shownFor, 6);
            // The tween ends on a clear colour, so a zero alpha shows that the clip's last value
            // was applied before the object was hidden.
            Assert.Equal(0f, cat.GetComponent<Image>()!.Colour.A, 4);
        }
        // Play is called in Start alone, and Start ran once for two showings. The second play
        // therefore comes from showing the object again, not from another call.
        Assert.Equal(1, cat.GetComponent<HideWhenPlayed>()!.Starts);
    }
}

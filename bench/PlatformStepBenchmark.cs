/*
 * Measures one fixed step of a game host, once with nothing on its screen and once with a crowded
 * one. Build registers a screen whose layout callback fills the scene, loads it and steps it until
 * warm; the benchmarks then only step. Each host lives through the whole run, so rotations,
 * animations and sequences carry on from one measured step to the next.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Selva.Platform;

namespace Selva.Bench;

/// <summary>
/// One frame of the platform: a screen of 300 objects (interface elements, sprites, a few animators
/// and updating components) with 20 timed sequences running, against an empty screen as baseline.
/// The draw list is collected every frame as the desktop renderer does.
/// </summary>
[MemoryDiagnoser]
public class PlatformStepBenchmark
{
    private const double Step = 1.0 / 60;

    private GameHost _empty = null!;
    private GameHost _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = Build(objects: 0, sequences: 0);
        _busy = Build(objects: 300, sequences: 20);
    }

    [Benchmark(Baseline = true)]
    public void EmptyScreen() => _empty.Step(Step);

    [Benchmark]
    public void Screen300Objects20Sequences() => _busy.Step(Step);

    private static GameHost Build(int objects, int sequences)
    {
        var host = new GameHost(new NullLog()) { SystemLanguage = "en", Renderer = new DrawListRenderer() };
        host.Screens.Register("Bench", scene => Layout(scene, objects, sequences));
        host.LoadScreenNow("Bench");
        // At 1/60 s a step this is ten simulated seconds, enough for the longest sequence wait,
        // one second, to come round several times.
        for (var i = 0; i < 600; i++) host.Step(Step); // steady state: caches filled, lists grown
        return host;
    }

    private static void Layout(Scene scene, int objects, int sequences)
    {
        // Returns before the sequences too, so their count has no effect on an empty screen.
        if (objects == 0) return;
        scene.Create("Camera").AddComponent<Camera>();
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var world = scene.Create("World");
        var picture = new Picture("leaf", 128, 128);
        var clip = new AnimationClip("pulse", 0.5, loop: true,
            Tween.Scale(Vector3.One, new Vector3(1.2f, 1.2f, 1)),
            Tween.Colour(Colour.White, Colour.White.WithAlpha(0.5f)));

        // Camera, canvas and world count towards the total: 300 objects leave 297 nodes, n = 0 to
        // 296. The Manager made below comes on top.
        var made = 3;
        var n = 0;
        while (made < objects)
        {
            SceneObject node;
            switch (n % 4)
            {
                case 0:
                    node = canvas.AddChild($"image{n}");
                    node.AddComponent<Image>().Picture = picture;
                    break;
                case 1:
                    node = canvas.AddChild($"label{n}");
                    node.AddComponent<TextLabel>().Text = "12345";
                    break;
                case 2:
                    node = canvas.AddChild($"button{n}");
                    node.AddComponent<Image>().Size = new Vector2(60, 30);
                    node.AddComponent<Button>().AddHandler(static () => { });
                    break;
                default:
                    node = world.AddChild($"sprite{n}");
                    node.AddComponent<SpriteRenderer>().Picture = picture;
                    break;
            }
            // Forty to a row, 20 units apart: n = 45 lands at x = 100, y = 20.
            node.LocalPosition = new Vector3(n % 40 * 20, n / 40 * 20, 0);
            if (n % 10 == 0) node.AddComponent<Spinner>();
            if (n % 25 == 0) node.AddComponent<Animator>().AddState("pulse", clip);
            n++;
            made++;
        }

        // The sequences start on this separate object, not on the nodes that Blink switches off.
        var driver = scene.Create("Manager").AddComponent<Spinner>();
        // Even i blinks canvas child i, so the canvas needs at least 19 children here; odd i
        // counts, with waits from 0.1 s (i = 1) to 1 s (i = 19).
        for (var i = 0; i < sequences; i++)
            driver.StartSequence(i % 2 == 0 ? Blink(canvas.GetChild(i)) : Count(driver, 0.05 * (i + 1)));
    }

    private static IEnumerator Blink(SceneObject node)
    {
        while (true)
        {
            node.SetActive(!node.ActiveSelf);
            yield return null;
        }
    }

    private static IEnumerator Count(Spinner owner, double wait)
    {
        while (true)
        {
            owner.Ticks++;
            yield return Wait.Seconds(wait);
        }
    }

    private sealed class Spinner : Component
    {
        public int Ticks;

        /// <summary>
        /// The remainder keeps the angle below 360 however long the run: 359 goes to 0.
        /// </summary>
        protected override void Update() =>
            SceneObject.LocalRotation = (SceneObject.LocalRotation + 1) % 360;
    }
}

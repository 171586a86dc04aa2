/*
 * Tests the label cutting of Translate and the scaling of ScreenRatio, HeightResize and
 * WidthResize on tiny scenes built in code. Screen makes a headless host, sets its language and
 * design area and begins a single screen from a layout callback. The callbacks hand their nodes
 * out through captured variables, and the tests read them as soon as Begin has returned, without
 * running a frame.
 */
using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Tests.Game.Shell;

public class FittingAndTranslationTests
{
    /// <summary>
    /// Language and size are set before Begin, because the components read them while the screen
    /// starts.
    /// </summary>
    private static HeadlessHost Screen(Action<Scene> layout, string language = "en", int width = 1280, int height = 720)
    {
        var headless = new HeadlessHost();
        headless.Host.SystemLanguage = language;
        headless.Host.DesignArea.Resize(width, height);
        headless.Screen("Test", layout).Begin("Test");
        return headless;
    }

    private static TextLabel Translated(Scene scene, string text)
    {
        // The text is set before Translate is added, so the component finds all the languages
        // whenever it first reads the label.
        var node = scene.Create("Label");
        node.AddComponent<TextLabel>().Text = text;
        node.AddComponent<Translate>();
        return node.GetComponent<TextLabel>()!;
    }

    /// <summary>
    /// The parts stand in the order English, Portuguese, Spanish. Catalan takes the Spanish part,
    /// French the first, and Spanish falls back to the first when there is no third; an empty part
    /// that is present is kept as empty.
    /// </summary>
    [Theory]
    [InlineData("Play|Jogar|Jugar", "en", "Play")]
    [InlineData("Play|Jogar|Jugar", "pt", "Jogar")]
    [InlineData("Play|Jogar|Jugar", "es", "Jugar")]
    [InlineData("Play|Jogar|Jugar", "ca", "Jugar")]
    [InlineData("Play|Jogar|Jugar", "fr", "Play")]
    [InlineData("Play|Jogar", "en", "Play")]
    [InlineData("Play|Jogar", "pt", "Jogar")]
    [InlineData("Play|Jogar", "es", "Play")]
    [InlineData("A||C", "pt", "")]
    [InlineData("A||C", "es", "C")]
    [InlineData("Play", "pt", "Play")]
    [InlineData("Play", "es", "Play")]
    public void A_label_keeps_the_part_of_its_language(string text, string language, string expected)
    {
        TextLabel? label = null;
        var headless = Screen(scene => label = Translated(scene, text), language);

        Assert.Equal(expected, label!.Text);
        // A second refresh must give the same part again, although the label now holds only the
        // cut text.
        label.SceneObject.GetComponent<Translate>()!.Refresh();
        Assert.Equal(expected, label.Text);
        _ = headless;
    }

    [Fact]
    public void Spanish_logs_what_it_cut()
    {
        var headless = Screen(scene => Translated(scene, "Play|Jogar|Jugar"), "es");

        // In this text of 16 characters the bars stand at 4 and 10. The whole log is compared, so
        // one extra line would fail too.
        Assert.Equal(["textRef:Label (TextLabel)", "textString:Play|Jogar|Jugar", "index1:4", "index2:10", "tamanho:16"],
            headless.Log.Lines);
    }

    [Fact]
    public void A_change_of_language_cuts_every_label_again_but_one_the_screen_wrote_over()
    {
        TextLabel? play = null, hidden = null, written = null;
        var headless = Screen(scene =>
        {
            play = Translated(scene, "Play|Jogar|Jugar");
            var parent = scene.Create("Panel");
            hidden = Translated(scene, "Close|Fechar|Cerrar");
            hidden.SceneObject.SetParent(parent);
            written = Translated(scene, "Win|Prêmio|Premio");
        }, "pt");
        // Once the screen has put its own value in the label, relabelling must leave it alone.
        written!.Text = "250";
        // Relabelling has to reach labels under an inactive panel as well, or they would show the
        // old language when it opens.
        hidden!.SceneObject.Parent!.SetActive(false);

        headless.Host.SystemLanguage = "en";
        Translate.RelabelAll(headless.Scene);
        Assert.Equal(("Play", "Close", "250"), (play!.Text, hidden.Text, written.Text));

        headless.Host.SystemLanguage = "es";
        Translate.RelabelAll(headless.Scene);
        Assert.Equal(("Jugar", "Cerrar"), (play.Text, hidden.Text));
    }

    /// <summary>
    /// The scale is the screen's ratio over 16:9, held between 0.64 and 1.15: 1200 × 900 gives
    /// 1.333 / 1.778 = 0.75, 2100 × 900 would give 1.31 and is cut to 1.15, and 900 × 900 would
    /// give 0.56 and is raised to 0.64.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1f)]
    [InlineData(1200, 900, 0.75f)]
    [InlineData(2100, 900, 1.15f)]
    [InlineData(900, 900, 0.64f)]
    public void Screen_ratio_stretches_sideways_within_bounds(int width, int height, float expected)
    {
        SceneObject? node = null;
        Screen(scene => (node = scene.Create("Fitted")).AddComponent<ScreenRatio>(), width: width, height: height);

        Assert.Equal(expected, node!.LocalScale.X, 4);
        Assert.Equal((1f, 1f), (node.LocalScale.Y, node.LocalScale.Z));
    }

    [Fact]
    public void Resizing_spans_the_camera_and_leaves_objects_without_a_picture_alone()
    {
        SceneObject? tall = null, wide = null, plain = null;
        Screen(scene =>
        {
            // The orthographic size is half the height, so the camera sees 10 units up and 10 ×
            // 16/9, about 17.8, across.
            scene.Create("Camera").AddComponent<Camera>().OrthographicSize = 5;
            tall = Sprite(scene, "Tall");
            tall.AddComponent<HeightResize>();
            wide = Sprite(scene, "Wide");
            wide.AddComponent<WidthResize>();
            plain = scene.Create("Plain");
            plain.LocalScale = new Vector3(2, 3, 4);
            plain.AddComponent<HeightResize>();
            plain.AddComponent<WidthResize>();
        }, width: 1600, height: 900);

        Assert.Equal(new Vector3(1, 2, 1), tall!.LocalScale);             // 5 units tall -> 10
        Assert.Equal(10f * 16 / 9 / 4, wide!.LocalScale.X, 4);           // 4 units wide -> the camera's 17.8
        Assert.Equal(new Vector3(2, 3, 4), plain!.LocalScale);
    }

    private static SceneObject Sprite(Scene scene, string name)
    {
        var node = scene.Create(name);
        // A starting scale other than 1 shows that the resizers replace it: the tall sprite must
        // end at 10 / 5 = 2, not at 6.
        node.LocalScale = new Vector3(3, 3, 3);
        node.AddComponent<SpriteRenderer>().Picture = new Picture(name, 400, 500);   // 4 × 5 units at 100 per unit
        return node;
    }
}

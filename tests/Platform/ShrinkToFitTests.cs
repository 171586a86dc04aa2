/*
 * Checks the font size a label picks so that its text fits its box, and how often it measures text
 * to find it. Setup builds one label of size 24 on a canvas and swaps in a measure that counts its
 * calls. The tests then read FittedFontSize, the size before object scale, and DrawFontSize, the
 * size after it. Reading them is enough to bring the fit up to date.
 */
using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

/// <summary>The headless measure: a character is half a font size wide, a second line 1.2 font sizes lower.</summary>
public class ShrinkToFitTests
{
    /// <summary>
    /// Passes each request on to the approximate measure, so the sizes are real results while Calls
    /// records the work done.
    /// </summary>
    private sealed class CountingMeasure : ITextMeasure
    {
        private readonly ApproximateTextMeasure _inner = new();
        public int Calls;

        public Vector2 Measure(string text, float fontSize)
        {
            Calls++;
            return _inner.Measure(text, fontSize);
        }
    }

    private static (HeadlessHost Host, TextLabel Label, CountingMeasure Measure) Setup(string text, Vector2 box, bool shrink = true)
    {
        TextLabel? label = null;
        var host = TestScreens.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            label = canvas.AddChild("Label").AddComponent<TextLabel>();
            (label.Text, label.Size, label.FontSize, label.ShrinkToFit) = (text, box, 24, shrink);
        });
        var measure = new CountingMeasure();
        host.Host.TextMeasure = measure;
        return (host, label!, measure);
    }

    /// <summary>
    /// The 20 characters of the long text are 10 font sizes wide, so a width of 100 gives 10. Two
    /// lines are 2.2 font sizes high, so a height of 22 gives 10 as well. A hundred characters
    /// would need size 2, which the floor prevents.
    /// </summary>
    public static TheoryData<string, string, float, float, bool, float> Cases => new()
    {
        { "too wide: shrinks until it is exactly as wide as the box", "Rodadas grátis!!!!!!", 100, 30, true, 10 },
        { "fits: keeps its size", "Spin", 100, 30, true, 24 },
        { "too tall: shrinks to the box's height", "Spin", 400, 12, true, 12 },
        { "two lines: the block fits the height", "Girar\nagora", 400, 22, true, 10 },
        { "would need less than the floor: stops there", new string('x', 100), 100, 30, true, TextLabel.DefaultMinFontSize },
        { "not asked to shrink", "Rodadas grátis!!!!!!", 100, 30, false, 24 },
        { "no box to fit", "Rodadas grátis!!!!!!", 0, 0, true, 24 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_font_size_shrinks_to_fit_the_box_and_never_grows(string situation, string text, float w, float h, bool shrink, float expected)
    {
        var (_, label, _) = Setup(text, new Vector2(w, h), shrink);

        Assert.True(Math.Abs(expected - label.FittedFontSize) < 1e-3f, $"{situation}: {label.FittedFontSize}");
        Assert.Equal(label.FittedFontSize, label.DrawFontSize);
    }

    [Fact]
    public void The_drawn_size_follows_the_object_scale_of_the_fitted_size()
    {
        var (_, label, _) = Setup("Rodadas grátis!!!!!!", new Vector2(100, 30));
        // The fit ignores the scale and stays at 10; drawing multiplies it by 1.5.
        label.SceneObject.LocalScale = new Vector3(1.5f, 1.5f, 1);

        Assert.Equal(10, label.FittedFontSize, 3);
        Assert.Equal(15, label.DrawFontSize, 3);
    }

    [Fact]
    public void The_fit_is_measured_once_per_change_of_text_or_box_not_per_frame()
    {
        var (host, label, measure) = Setup("Rodadas grátis!!!!!!", new Vector2(100, 30));
        var first = label.DrawFontSize;
        var calls = measure.Calls;
        host.RunFor(0.5);
        for (var i = 0; i < 10; i++) Assert.Equal(first, label.DrawFontSize);
        Assert.Equal(calls, measure.Calls);

        label.Text = "Tiradas gratis!!!!!!!!!!!"; // 25 characters
        Assert.Equal(8, label.DrawFontSize, 3);
        // Ten characters give 100 / 5 = 20. The size rises again from 8, so each fit must begin
        // from FontSize and not from the last result.
        label.Text = "Free spins";
        Assert.Equal(20, label.DrawFontSize, 3);
        label.Size = new Vector2(50, 30);
        Assert.Equal(10, label.DrawFontSize, 3);
        calls = measure.Calls;
        Assert.Equal(10, label.DrawFontSize, 3);
        Assert.Equal(calls, measure.Calls);
    }
}

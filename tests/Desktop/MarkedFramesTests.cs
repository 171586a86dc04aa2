using Selva.Desktop.Window;

namespace Selva.Tests.Desktop;

/// <summary>The closing line of the spin presses' frames: which press was worst, the worst after the first, and the processor time beside the wall time.</summary>
public class MarkedFramesTests
{
    [Fact]
    public void The_line_names_the_worst_press_and_the_worst_after_the_first()
    {
        var presses = new MarkedFrames();
        presses.Add(9.5, 9.0);   // the first press: first calls of everything
        presses.Add(1.0, 0.9);
        presses.Add(4.0, 1.1, collected: true);   // wall time lost to another program: the processor time stays low
        presses.Add(1.2, 1.0);

        string? line = presses.Line();

        Assert.NotNull(line);
        Assert.StartsWith("Spin presses: 4 frames, ", line);
        Assert.Contains("worst 9.50 ms (press 1), without the first 4.00 ms", line);
        Assert.Contains("processor time median 1.00 ms, worst 9.00 ms", line);
        Assert.EndsWith("; 1 with a collection, the worst of them 4.00 ms", line);
    }

    [Fact]
    public void No_press_gives_no_line_and_one_press_has_no_rest()
    {
        Assert.Null(new MarkedFrames().Line());
        var one = new MarkedFrames();
        one.Add(2.0);

        Assert.Equal("Spin presses: 1 frames, own work median 2.00 ms, worst 2.00 ms (press 1)", one.Line());
    }
}

using Selva.Engine;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Tests.Game.Bonus;

namespace Selva.Tests.Game.Wins;

/// <summary>A line that started a round is drawn among the winning lines, so it takes its turn with its number lit.</summary>
public class LineCycleRoundTests
{
    [Fact]
    public void After_the_suns_round_the_line_through_the_suns_lights_its_number()
    {
        var fixture = new BonusFixture();
        var copy = fixture.SpinInto(SlotState.BONUS1);
        fixture.Headless.Frame();
        var drawn = Enumerable.Range(0, 25).Where(n => ((fixture.Slot.linePrizeMask >> n) & 1) != 0).ToList();
        Assert.NotEmpty(drawn);
        // A bad first sun ends the round; the next press gives the table back.
        fixture.Random.Next(0, 8, 7);
        fixture.Headless.ClickOrFail($"{copy.Name}/5");
        fixture.Headless.RunFor(3);
        fixture.Headless.ClickOrFail($"{copy.Name}/6");
        fixture.RunToIdle();
        fixture.Headless.Frame();

        var cycle = fixture.Headless.Get<LineCycle>(Manager.ObjectName);
        var seen = new List<int>();
        for (int turn = 0; turn < drawn.Count; turn++)
        {
            int line = cycle.ShownLine;
            seen.Add(line);
            Assert.True(fixture.Headless.Find("LineCycleLayer/LitLeaf").ActiveSelf);
            Assert.Equal((line + 1).ToString(), fixture.Headless.Text("LineCycleLayer/LitLeaf/Number"));
            Assert.True(fixture.Headless.Find($"LineCycleLayer/Highlights/{line}").ActiveSelf);
            fixture.Headless.RunFor(1.2);
        }
        Assert.Equal(drawn, seen);
    }
}

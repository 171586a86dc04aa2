using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void A_fill_is_the_same_draws_as_Range_one_by_one()
    {
        // A source without its own Fill: the port's draws through Range, in order.
        IRandomSource scripted = new ScriptedRandom().Then(0, 171, 5).Then(0, 171, 170).Then(0, 171, 0);
        var values = new int[3];
        scripted.Fill(values, 0, 171);
        Assert.Equal([5, 170, 0], values);
        Assert.Equal(0, ((ScriptedRandom)scripted).Remaining);

        // The game's own source: its Fill follows the same generator.
        IRandomSource filled = new SystemRandomSource(seed: 4), oneByOne = new SystemRandomSource(seed: 4);
        var grid = new int[15];
        filled.Fill(grid, 0, 171);
        Assert.Equal(Enumerable.Range(0, 15).Select(_ => oneByOne.Range(0, 171)), grid);
        Assert.Equal(oneByOne.Range(0, 1000), filled.Range(0, 1000));
    }
}

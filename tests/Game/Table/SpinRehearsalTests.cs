using Selva.Game.Table;

namespace Selva.Tests.Game.Table;

public class SpinRehearsalTests
{
    // Each spin played makes a record of several hundred bytes: a rehearsal refused at its first spin makes almost none.
    [Fact]
    public void The_rehearsal_plays_its_spins_through_to_their_records()
    {
        Assert.InRange(SpinRehearsal.Run(), SpinRehearsal.Spins * 400, 1_000_000);
    }
}

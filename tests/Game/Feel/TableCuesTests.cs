/*
 * Plays whole spins on a headless table and checks what the player hears and sees in answer. A
 * scripted grid fixes the outcome, the table runs to idle, and the recorded audio events are then
 * searched for win clips and their times. The refusal test goes the other way: it leaves too
 * little credit for the stake and samples the credit plate and spin control before, during and
 * after the reaction.
 */
using Selva.Game.Feel;
using Selva.Game.Sound;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Feel;

public class TableCuesTests
{
    [Theory]
    [InlineData("03030", "15151", "26262", null)]                    // no win
    [InlineData("03030", "00151", "26262", null)]                    // no win either
    [InlineData("03030", "22251", "46262", ClipNames.WinSmall)]      // three butterflies: 7 at a stake of 25
    [InlineData("03030", "33332", "46262", ClipNames.WinMedium)]     // four toucans: 40
    [InlineData("03030", "88851", "46262", ClipNames.WinLarge)]      // three masks: 500
    public void The_win_cue_grows_with_the_win_against_the_stake(string top, string middle, string bottom, string? cue)
    {
        var table = new TableFixture().AtTable();
        var grid = Grid(top, middle, bottom);
        if (cue == ClipNames.WinLarge)
        {
            // A win of 200 a bet or more is kept on a draw the script sets high.
            ScriptGrid(table.Random, grid, bet: 1);
            table.Random.Then(0, 100, 99);
            table.Random.Then(1, 91, 90);
        }
        else table.Next(grid);
        // Sounds recorded on the way to the table are dropped, so the clips and the last reel stop
        // found below belong to this spin.
        table.Headless.Audio.Clear();
        table.Spin();
        table.RunToIdle();
        string[] wins = [ClipNames.WinSmall, ClipNames.WinMedium, ClipNames.WinLarge];
        var played = table.Headless.ClipsPlayed.Where(wins.Contains).ToList();
        if (cue is null) Assert.Empty(played);
        else Assert.Equal([cue], played);
        // The cue comes as the lines show, after the last reel's stop.
        if (cue is not null)
        {
            var events = table.Headless.Audio.Events;
            var lastStop = events.Last(e => e.Clip == ClipNames.StopSpinning);
            // Single also fails if the cue was played twice.
            var win = events.Single(e => e.Clip == cue);
            Assert.InRange(win.Time - lastStop.Time, 0.15, 0.4);
        }
    }

    [Fact]
    public void A_refused_spin_flashes_the_credit_and_shakes_the_spin_control_then_rests_as_it_was()
    {
        var table = new TableFixture().AtTable();
        // One credit short of the stake of 25, the smallest shortfall that refuses the spin.
        table.Slot.data.credit = 24;
        var plate = table.G.CreditPlate!;
        var colour = plate.Colour;
        // Colour and position are read before the refusal, since the last assertions compare the
        // rested state with them.
        var at = table.G.SpinButton!.SceneObject.LocalPosition;
        table.Spin();
        var refused = table.Headless.Get<RefusedSpin>("Manager");
        Assert.True(refused.Showing);
        Assert.Equal(RefusedSpin.Warning, plate.Colour);
        table.Headless.RunFor(0.05);
        Assert.NotEqual(at, table.G.SpinButton.SceneObject.LocalPosition);
        table.Headless.RunFor(1);
        Assert.False(refused.Showing);
        Assert.Equal(colour, plate.Colour);
        Assert.Equal(at, table.G.SpinButton.SceneObject.LocalPosition);
    }
}

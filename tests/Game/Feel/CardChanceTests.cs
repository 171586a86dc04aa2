/*
 * Checks the glow on the one number missing from the sena card while the reels turn. A first spin
 * lets the marks set by hand be read at rest, and a second is the one measured. During it the
 * number's colour and the glow are compared with what the marks call for, and afterwards both must
 * be back as they were.
 */
using Selva.Game.Feel;
using Selva.Platform;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Feel;

public class CardChanceTests
{
    private static readonly byte[,] Losing = Grid("03030", "15151", "26262");

    /// <summary>
    /// Bit n of the marks stands for number n: 0b110111 lacks only bit 3, so 3 glows, while
    /// 0b001111 lacks bits 4 and 5 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0b011111, 25, 5)]    // five marked: the sixth glows
    [InlineData(0b110111, 25, 3)]
    [InlineData(0b001111, 25, -1)]   // two to go: nothing
    [InlineData(0b011111, 24, -1)]   // no ball on fewer lines
    public void The_cards_last_number_glows_while_the_reels_turn_and_the_reels_keep_their_pace(int marks, int lines, int glowing)
    {
        var table = new TableFixture().AtTable(lines: lines);
        table.Slot.data.senaMask = (ushort)marks;
        table.Next(Losing);
        table.Spin();
        table.RunToIdle();   // the card is read at rest, between spins

        var chance = table.Headless.Get<CardChance>("Manager");
        var cell = glowing >= 0 ? table.G.senaValues!.SceneObject.Child(glowing.ToString()).Child("Number").RequireComponent<TextLabel>() : null;
        // Taken before the measured spin, while the number is unlit, to compare with once the
        // reels have stopped.
        var colour = cell?.Colour;
        table.Next(Losing);
        table.Spin();
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        table.Headless.RunFor(0.6);
        Assert.Equal(glowing, chance.Glowing);
        if (cell is not null) Assert.Equal(CardChance.Lit, cell.Colour);
        Assert.Equal(glowing >= 0, chance.Glow!.Enabled);
        table.Headless.RunUntil(() => table.G.Cell(4).Enabled, 2, "the last reel");
        // The last reel still stops 1.0 s after the press, so the glow adds no wait.
        Assert.InRange(table.Headless.Time - pressed, 1.0, 1.0 + 2 * table.Headless.StepSeconds);
        table.RunToIdle();
        Assert.Equal(-1, chance.Glowing);
        if (cell is not null) Assert.Equal(colour, cell.Colour);
        Assert.False(chance.Glow!.Enabled);
    }
}

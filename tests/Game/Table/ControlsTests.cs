/*
 * Works the controls of the table and compares what the engine holds with what the plates, leaves,
 * overlays and clips show. Most tests open the table with chosen lines and bet, click a control by
 * name and read the result from both sides. Others write straight into the engine's data, for the
 * jackpots and the sena card, and check how the table renders it. Data meant for the opening is
 * set before AtTable; data for a refresh is set after it.
 */
using Selva.Engine;
using Selva.Game.Sound;
using Selva.Game.Table;

namespace Selva.Tests.Game.Table;

public class ControlsTests
{
    /// <summary>
    /// Both controls wrap at the top: 25 lines go to 1 and a bet of 10 goes to 1. The jackpots are
    /// at full opacity with 25 lines at a bet of 2, and faded at a bet of 1 even with 25 lines.
    /// </summary>
    [Theory]
    [InlineData(25, 1, "LinesButton", 1, 1, 0.4f)]
    [InlineData(24, 2, "LinesButton", 25, 2, 1f)]
    [InlineData(25, 10, "BetButton", 25, 1, 0.4f)]
    [InlineData(25, 1, "BetButton", 25, 2, 1f)]
    public void A_step_of_lines_or_bet_rewrites_the_plates_leaves_and_jackpot_opacity(
        int lines, int bet, string control, int newLines, int newBet, float jackpotAlpha)
    {
        var table = new TableFixture().AtTable(lines, bet);
        // The plates are filled shortly after the table opens, so the click waits until that has
        // happened.
        table.Headless.RunFor(0.3);
        table.Headless.Audio.Clear();

        table.Headless.ClickOrFail(control);

        var g = table.G;
        Assert.Equal((uint)newLines, table.Slot.getLines());
        Assert.Equal((uint)newBet, table.Slot.getBet());
        Assert.Equal(newLines.ToString(), g.BetLinesText!.Text);
        Assert.Equal(newBet.ToString(), g.BetMultiplier!.Text);
        Assert.Equal((newLines * newBet).ToString(), g.BetAmountText!.Text);
        Assert.Equal(newBet.ToString(), g.BetText!.Text);
        // Leaves count from 0, so with 1 line only leaf 0 is opaque and the other 24 are at 0.2.
        for (int n = 0; n < 25; n++)
            Assert.Equal(n < newLines ? 1f : 0.2f, g.Leaf(n).Colour.A);
        Assert.Equal(jackpotAlpha, g.jack1!.Colour.A);
        Assert.Equal(g.jack1.Colour, g.jack2!.Colour);
        Assert.Equal([control == "LinesButton" ? ClipNames.IncreaseLines : ClipNames.IncreaseBet], table.Headless.ClipsPlayed);
        // Only a change of lines brings up the overlays, so they are not checked for the bet
        // control.
        if (control == "LinesButton")
            for (int n = 0; n < 25; n++)
                Assert.Equal(n < newLines, g.Overlay(n).ActiveSelf);
    }

    [Fact]
    public void The_chosen_lines_stay_up_two_seconds_after_the_last_change_with_one_timer()
    {
        var table = new TableFixture().AtTable(lines: 3);
        table.Headless.ClickOrFail("LinesButton");
        // The moment of the second click. Had the timer of the first one survived, the overlays
        // would go about 0.5 seconds after it and not 2.
        double second = table.Headless.Time + 1.5;
        table.Headless.RunFor(1.5);
        table.Headless.ClickOrFail("LinesButton");
        // Taken after the second click, when the one timer should be running. A single sequence
        // fewer at the end shows that no second timer was left behind.
        int sequences = table.Headless.Scene.Sequences.Count;

        double hidden = table.Headless.RunUntil(() => !table.G.Overlay(0).ActiveSelf, 5, "the overlays hidden");

        Assert.InRange(table.Headless.Time - second, 1.95, 2.15);
        // Two clicks on 3 lines make 5, so overlay 4 is the last one raised and must go with the
        // rest.
        Assert.True(table.G.Overlay(4).ActiveSelf == false);
        Assert.False(table.G.lineDisplayDisableBool);
        Assert.True(hidden > 0);
        Assert.Equal(sequences - 1, table.Headless.Scene.Sequences.Count);
    }

    [Fact]
    public void Max_bet_raises_lines_and_bet_only_in_the_bet_state()
    {
        var table = new TableFixture().AtTable(lines: 3, bet: 4);
        table.Headless.ClickOrFail("MaxBetButton");
        Assert.Equal((25u, 10u), (table.Slot.getLines(), table.Slot.getBet()));
        Assert.Equal("250", table.G.BetAmountText!.Text);
        Assert.True(table.G.Overlay(24).ActiveSelf);

        // Written past the controls, so that a raise to 25 would show. In a bonus state the press
        // still gives the click sound and changes nothing else.
        table.Slot.data.lines = 5;
        table.Slot.data.state = SlotState.BONUS5;
        table.Headless.Audio.Clear();
        table.Headless.ClickOrFail("MaxBetButton");
        Assert.Equal(5u, table.Slot.getLines());
        Assert.Equal([ClipNames.ButtonClick], table.Headless.ClipsPlayed);
    }

    /// <summary>
    /// The stored number is divided by 10000 and cut to two decimals, not rounded: 20000099 is
    /// 2000.0099 and shows 2000,00, while 100 more than 20000000 gives the first 2000,01. The
    /// largest uint must pass without overflow.
    /// </summary>
    [Theory]
    [InlineData(20000000u, "2000,00")]
    [InlineData(20000099u, "2000,00")]
    [InlineData(20000100u, "2000,01")]
    [InlineData(10000000u, "1000,00")]
    [InlineData(4294967295u, "429496,72")]
    public void Jackpots_show_in_hundreds_of_credits_with_two_decimals(uint stored, string shown)
    {
        Assert.Equal(shown, gManager.JackpotText(stored));
    }

    [Fact]
    public void The_plates_show_the_engine_a_moment_after_the_table_opens()
    {
        var table = new TableFixture();
        table.Slot.data.jackpot1 = 20000100;
        // Without settling, the test sees the table in its first moment, when the plates are still
        // blank.
        table.AtTable(settle: false);
        Assert.Equal("", table.G.CreditPlate!.Text);
        table.Headless.RunFor(0.25);

        Assert.Equal("10000", table.G.CreditPlate.Text);
        Assert.Equal("2000,01", table.G.jack1!.Text);
        Assert.Equal("1000,00", table.G.jack2!.Text);
        Assert.Equal("200,00", table.G.senaPrize!.Text);
        Assert.Equal("0", table.G.prizePlate!.Text);
    }

    [Fact]
    public void The_sena_card_shows_its_numbers_and_drawn_marks()
    {
        var table = new TableFixture().AtTable();
        byte[] card = [3, 15, 27, 40, 52, 66];
        card.CopyTo(table.Slot.data.sena, 0);
        // Bit i marks the card's number at place i, so 3 and 27 are drawn. Their pictures are
        // entries 3 * 3 - 2 = 7 and 3 * 27 - 2 = 79; 15 is not drawn and takes 3 * 15 - 3 = 42.
        table.Slot.data.senaMask = 0b101;
        var g = table.G;
        // Kept to show later that the ball changes only when it should.
        var ballBefore = g.senaBall!.SceneObject.GetChild(0).RequireComponent<Selva.Platform.Image>().Picture;

        g.UpdateSenaText(true);

        Assert.Equal("3 15 27 40 52 66 ", g.senaValues!.Text);
        Assert.Equal("0", g.senaBall.Text);
        Assert.Same(ballBefore, g.senaBall.SceneObject.GetChild(0).RequireComponent<Selva.Platform.Image>().Picture);
        // Drawn numbers take entry 3n - 2, the others 3n - 3.
        int[] expected = [7, 42, 79, 117, 153, 195];
        for (int i = 0; i < 6; i++)
            Assert.Same(g.SenaScoreBoard_Images[expected[i]],
                g.senaValues.SceneObject.GetChild(i).RequireComponent<Selva.Platform.Image>().Picture);
        Assert.Equal("ui/sena_cell_on", g.SenaScoreBoard_Images[7].Name);
        Assert.Equal("ui/sena_cell_off", g.SenaScoreBoard_Images[42].Name);

        table.Slot.data.lastSena = 27;
        // With false the ball keeps its picture even though a new number is in the data.
        g.UpdateSenaText(false);
        Assert.Same(ballBefore, g.senaBall.SceneObject.GetChild(0).RequireComponent<Selva.Platform.Image>().Picture);
        g.UpdateSenaText(true);
        // Pictures count from 0, so ball 27 is entry 26.
        Assert.Same(g.SenaBall_Images[26], g.senaBall.SceneObject.GetChild(0).RequireComponent<Selva.Platform.Image>().Picture);
        // The number on the ball is read a frame later than its picture.
        table.Headless.Frame();
        Assert.Equal("27", g.senaBall.SceneObject.GetChild(0).FindChild("Number")!.RequireComponent<Selva.Platform.TextLabel>().Text);
    }

    [Theory]
    [InlineData("BackButton", "MainMenu")]
    [InlineData("PrizeListButton", "Prize List")]
    public void The_way_out_clicks_and_switches(string control, string screen)
    {
        var table = new TableFixture().AtTable();
        table.Headless.Audio.Clear();
        table.Headless.ClickOrFail(control);
        table.Headless.Frame();
        Assert.Equal(screen, table.Headless.CurrentScreen);
        // Only the first clip is checked, as the screen that opens may play sounds of its own.
        Assert.Equal(ClipNames.ButtonClick, table.Headless.ClipsPlayed.First());
    }
}

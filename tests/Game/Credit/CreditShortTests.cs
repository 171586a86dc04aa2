/*
 * Covers what happens when SPIN or autoplay meets a credit too small for the stake.
 * CreditShort.Affordable is checked alone as arithmetic; the other tests set the credit by hand on
 * a table and read the panel that opens. From there they take the lower stake, close the panel
 * with the Back key, or go on to the store. Autoplay must open the same panel when the credit runs
 * out, but not when the player stops it.
 */
using Selva.Game.Credit;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Table;

namespace Selva.Tests.Game.Credit;

/// <summary>A press of SPIN without the credit for it says why and offers a stake the credit covers, or the store.</summary>
public class CreditShortTests
{
    /// <summary>
    /// The bet falls to what the credit pays on the same lines, and lines go only when a bet of 1
    /// is still too dear. Credit 60 on 25 lines gives 60 / 25 = 2, so 25 lines at 2, costing 50.
    /// Credit 24 cannot pay 25 lines even at 1, so 24 lines at 1. Credit 250 just covers 25 at 10
    /// and changes nothing, and zero credit gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData(5u, 25, 1, 5, 1)]
    [InlineData(60u, 25, 10, 25, 2)]
    [InlineData(250u, 25, 10, 25, 10)]
    [InlineData(24u, 25, 3, 24, 1)]
    [InlineData(1u, 1, 2, 1, 1)]
    [InlineData(0u, 25, 1, 0, 0)]
    public void The_stake_offered_lowers_the_bet_first_then_the_lines(uint credit, int lines, int bet, int toLines, int toBet) =>
        Assert.Equal((toLines, toBet), CreditShort.Affordable(credit, lines, bet));

    [Theory]
    [InlineData("en", "A spin costs 25; your credit is 5", "LOWER TO 5")]
    [InlineData("pt", "Um giro custa 25; o seu crédito é 5", "BAIXAR PARA 5")]
    [InlineData("es", "Una tirada cuesta 25; tu crédito es 5", "BAJAR A 5")]
    public void A_refused_spin_says_why_and_the_lower_stake_then_spins(string language, string message, string lower)
    {
        var table = new TableFixture(language: language).AtTable(lines: 25, bet: 1);
        table.Slot.data.credit = 5;
        // The press counts as taken although no spin starts: it opens the panel. The next press is
        // refused because the panel covers the button.
        Assert.True(table.Spin());
        Assert.True(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
        Assert.Equal(message, table.Headless.Text("CreditShortLayer/CreditShort/Panel/Message"));
        Assert.Equal(lower, table.Headless.Text("CreditShortLayer/CreditShort/Panel/LowerButton/Text"));
        // The refused press must not be left behind as a request to hurry the next spin.
        Assert.Equal(0, table.G.fastForward);
        Assert.False(table.Spin());   // under the panel

        table.Headless.ClickOrFail("CreditShortLayer/CreditShort/Panel/LowerButton");
        Assert.False(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
        // The stake goes from 25 lines at 1 to 5 lines at 1, exactly the 5 of credit, so the spin
        // below can be paid.
        Assert.Equal((5u, 1u), (table.Slot.getLines(), table.Slot.getBet()));
        Assert.Equal("5", table.Headless.Text("BottomBar/TotalBetPlate/Value"));
        table.Next(SpinDriverTests.Losing);
        // The hand count is read before the press, so a rise of one shows that a real spin was
        // played and not merely a press accepted.
        uint hands = table.Slot.hands;
        Assert.True(table.Spin());
        Assert.Equal(hands + 1, table.Slot.hands);
        Assert.False(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
    }

    [Theory]
    [InlineData("en", "AUTOPLAY STOPPED\nA spin costs 25; your credit is 10", "LOWER TO 10")]
    [InlineData("pt", "JOGO AUTOMÁTICO PARADO\nUm giro custa 25; o seu crédito é 10", "BAIXAR PARA 10")]
    [InlineData("es", "JUEGO AUTOMÁTICO DETENIDO\nUna tirada cuesta 25; tu crédito es 10", "BAJAR A 10")]
    public void An_autoplay_that_stops_for_want_of_credit_says_why_with_the_same_offer(string language, string message, string lower)
    {
        var table = new TableFixture(language: language).AtTable(lines: 25, bet: 1);
        // Enough for three losing spins at 25, which leave 10: too little for a fourth, but enough
        // for 10 lines at 1.
        table.Slot.data.credit = 3 * 25 + 10;
        Selva.Tests.Game.Auto.AutoplayTests.Script(table, "LLL");
        Selva.Tests.Game.Auto.AutoplayTests.Run(table, 0, 10);
        Assert.Equal(Selva.Game.Auto.AutoplayStop.LowBalance, Selva.Tests.Game.Auto.AutoplayTests.Of(table).LastStop);
        Assert.True(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
        Assert.Equal(message, table.Headless.Text("CreditShortLayer/CreditShort/Panel/Message"));
        Assert.Equal(lower, table.Headless.Text("CreditShortLayer/CreditShort/Panel/LowerButton/Text"));
    }

    /// <summary>
    /// The panel belongs to a stop for want of credit only; a stop the player asked for must end
    /// quietly.
    /// </summary>
    [Fact]
    public void An_autoplay_stopped_by_a_press_opens_no_credit_panel()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 1);
        Selva.Tests.Game.Auto.AutoplayTests.Script(table, "LL");
        table.Headless.ClickOrFail("AutoplayButton");
        table.Headless.Frame();
        table.Headless.ClickOrFail("AutoplayPanel/Panel/Spins10");
        table.Headless.RunFor(0.3);
        Assert.True(table.Spin());   // STOP: after the spin under way
        // The press does not cut the spin short, so the test waits for autoplay to end and then
        // for the table to come to rest before looking for the panel.
        table.Headless.RunUntil(() => !Selva.Tests.Game.Auto.AutoplayTests.Of(table).Running, 30, "the stop");
        table.RunToIdle();
        Assert.False(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
    }

    [Fact]
    public void With_nothing_left_only_the_store_is_offered_and_opens()
    {
        var table = new TableFixture().AtTable(lines: 10, bet: 1);
        table.Slot.data.credit = 0;
        // The main key stands in for the SPIN button here and must lead to the same panel.
        table.Headless.Key(GameKey.Main);
        Assert.True(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
        // With zero credit no stake can be covered, so the offer to lower is hidden and the store
        // is the only way on.
        Assert.False(table.Headless.Find("CreditShortLayer/CreditShort/Panel/LowerButton").ActiveSelf);
        Assert.Contains("store", table.Headless.Text("CreditShortLayer/CreditShort/Panel/Message"));

        table.Headless.Key(GameKey.Back);   // ESC closes the panel, not the table
        Assert.False(table.Headless.Find("CreditShortLayer/CreditShort").ActiveSelf);
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);

        // The panel was closed by the Back key, so it has to be opened again before its store
        // button can be pressed.
        table.Headless.Key(GameKey.Main);
        table.Headless.ClickOrFail("CreditShortLayer/CreditShort/Panel/StoreButton");
        table.Headless.Frame();
        Assert.Equal("Store", table.Headless.CurrentScreen);
    }
}

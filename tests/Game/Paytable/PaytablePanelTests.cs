/*
 * Opens the paytable from the table and from the menu and checks what it shows against the
 * engine's own figures for the stake. Prizes, caption and the long-run line are read from the
 * panel as text, while the split of the return comes from a background task that the tests await.
 * The panel also takes over the keys: while it is open they turn pages or close it and must not
 * reach the table below.
 */
using System.Globalization;
using Selva.Game.Keys;
using Selva.Engine;
using Selva.Game.Paytable;
using Selva.Game.Screens;
using Selva.Platform;
using Selva.Tests.Game.Table;

namespace Selva.Tests.Game.Paytable;

public class PaytablePanelTests
{
    private static PaytablePanel Panel(TableFixture table) => table.Headless.Get<PaytablePanel>(PaytableLayout.LayerName);

    [Fact]
    public async Task The_i_opens_pages_whose_prizes_and_return_are_the_engines_at_the_current_stake()
    {
        var table = new TableFixture().AtTable(lines: 25, bet: 2);
        Assert.True(table.Headless.Click("PaytableButton"));
        var panel = Panel(table);
        Assert.True(panel.Open);
        Assert.Equal(0, panel.Page);

        // Five leaves pay 25 a bet, four masks 1000, a reel of three suns starts the suns: at bet 2.
        Assert.Equal("50", panel.PrizeCells[4 * 9 + 0].Text);
        // The cells run four to a row, so 4 * 1 + 1 is the second cell of row 1: 1000 a bet, times
        // bet 2.
        Assert.Equal("2000", panel.PrizeCells[4 * 1 + 1].Text);
        Assert.Equal("SUNS +1", panel.PrizeCells[4 * 2 + 3].Text);
        Assert.Equal("JACKPOT 1", panel.PrizeCells[0].Text);

        // The return is worked out in the background; its figures are the engine's own for this stake.
        var shown = await panel.Sheet!.WaitAsync(TimeSpan.FromSeconds(60));
        // The task being done does not mean the text is written; a frame is run before the lines
        // are read.
        table.Headless.Frame();
        var expected = ReturnSheet.For(25, 2);
        Assert.Equal(expected, shown);
        // The invariant culture gives a decimal point whatever the machine's own settings are.
        string total = expected.Total.ToString("0.00", CultureInfo.InvariantCulture) + " %";
        Assert.Contains(total, panel.ReturnLines[4].Text);
        Assert.Contains(expected.LinesExact.ToString("0.00", CultureInfo.InvariantCulture), panel.ReturnLines[0].Text);
        Assert.Contains("25 LINES × BET 2 = 50", panel.StakeCaption!.Text);
    }

    [Fact]
    public void Keys_turn_the_pages_round_and_close_the_panel_and_the_table_under_it_takes_no_spin()
    {
        var table = new TableFixture().AtTable();
        table.Headless.Key(GameActions.Paytable);
        table.Headless.Frame();
        var panel = Panel(table);
        Assert.True(panel.Open);
        // Five turns over four pages show the wrap from the last page to the first.
        int[] seen = new int[5];
        for (int i = 0; i < 5; i++)
        {
            // Noted before the key, so after the loop the panel has turned once more and stands on
            // page 1; one step back then gives 0.
            seen[i] = panel.Page;
            table.Headless.Key(GameActions.BetUp);
            table.Headless.Frame();
        }
        Assert.Equal([0, 1, 2, 3, 0], seen);
        Assert.Equal(1u, table.Slot.getBet());   // the arrows turned pages, not the stake
        table.Headless.Key(GameActions.BetDown);
        table.Headless.Frame();
        Assert.Equal(0, panel.Page);

        uint hands = table.Slot.hands;
        // The key that would spin must neither play a hand nor set the table to fast forward under
        // the panel.
        table.Headless.Key(GameKey.Main);
        table.Headless.Frame();
        Assert.Equal(hands, table.Slot.hands);
        Assert.Equal(0, table.G.fastForward);

        table.Headless.Key(GameKey.Back);
        table.Headless.Frame();
        Assert.False(panel.Open);
        // Back closes the panel alone; the player is still at the table.
        Assert.Equal("Gameplay", table.Headless.CurrentScreen);
    }

    [Theory]
    [InlineData("pt", "TABELA DE PRÊMIOS", "SÓIS +1")]
    [InlineData("es", "TABLA DE PREMIOS", "SOLES +1")]
    public void The_menu_opens_it_too_in_the_players_language(string language, string title, string suns)
    {
        // Without AtTable the fixture stays in the menu, where the same button and layer are used.
        var table = new TableFixture(language: language);
        Assert.True(table.Headless.Click("PaytableButton"));
        var panel = table.Headless.Get<PaytablePanel>(PaytableLayout.LayerName);
        Assert.True(panel.Open);
        Assert.Equal(title, table.Headless.Text($"{PaytableLayout.LayerName}/PaytablePanel/Panel/Title"));
        // The third cell of the same row 2 whose fourth cell is read in the English test.
        Assert.Equal(suns, panel.PrizeCells[4 * 2 + 2].Text);
        table.Headless.Click($"{PaytableLayout.LayerName}/PaytablePanel/Panel/CloseButton");
        Assert.False(panel.Open);
        Assert.Equal("MainMenu", table.Headless.CurrentScreen);
    }

    // The page reads the shipped long run, names its method, and its parts add up to it.
    [Theory]
    [InlineData(25, 1, "en", "RETURN TO PLAYER: {0} % (LONG RUN, SIMULATED: {1} SPINS, ±{2} %)")]
    [InlineData(25, 2, "pt", "RETORNO AO JOGADOR: {0} % (LONGO PRAZO, SIMULADO: {1} GIROS, ±{2} %)")]
    [InlineData(25, 2, "es", "RETORNO AL JUGADOR: {0} % (LARGO PLAZO, SIMULADO: {1} TIRADAS, ±{2} %)")]
    public async Task The_page_shows_the_long_run_figure_with_its_method(int lines, int bet, string language, string format)
    {
        var table = new TableFixture(language: language).AtTable(lines: lines, bet: bet);
        Assert.True(table.Headless.Click("PaytableButton"));
        var panel = Panel(table);
        var figure = LongRunTable.For(lines, bet);
        string F(double x) => x.ToString("0.00", CultureInfo.InvariantCulture);
        // Thousands are set apart by spaces instead of commas, as in 1 234 567.
        string spins = figure.Spins.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ');
        // Checked before the sheet is awaited: this line comes from the shipped table, so it must
        // not depend on the background work.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, F(figure.Percent), spins, F(figure.Margin)), panel.ReturnLines[4].Text);

        var sheet = await panel.Sheet!;
        // The three parts must add up to the shipped percentage to nine decimals, so no share is
        // lost or counted twice.
        Assert.Equal(figure.Percent, sheet.LinesAndRounds + sheet.Jackpots + sheet.Card, 9);
        Assert.Contains(F(sheet.LinesAndRounds) + " %", panel.ReturnLines[1].Text);
    }
}

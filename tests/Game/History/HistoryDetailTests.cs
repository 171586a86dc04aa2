/*
 * Checks the sentences HistoryPanel composes for a single spin record, without playing that spin.
 * The table is opened only to get a live panel in the wanted language, and the record is handed
 * straight to DetailFacts, StakeFact and BalanceFact. One shared record serves both tests; the
 * second copies it with more wins to fill up the rows.
 */
using Selva.Game.History;
using Selva.Game.Table;
using Selva.Tests.Game.Table;

namespace Selva.Tests.Game.History;

/// <summary>The history's detail in the player's words: what each line paid, the round, the stake, the win and the balance.</summary>
public sealed class HistoryDetailTests
{
    /// <summary>
    /// The figures agree with one another: 25 lines at 2 stake 50, the wins add up to 560, the
    /// round brings 150, and 10000 - 50 + 710 leaves 10660. Change one and the expected texts must
    /// follow.
    /// </summary>
    private static readonly SpinRecord Spin = new()
    {
        Sequence = 12, Time = new DateTime(2027, 1, 3, 18, 5, 0), Lines = 25, Bet = 2, Stake = 50,
        Wins = [new LineWin(0, 500), new LineWin(9, 0), new LineWin(21, 60)], LinePrize = 560, SenaBall = 37,
        Bonus = new BonusPlay(["BONUS1"], [new BonusPick(3, 20), new BonusPick(7, 10), new BonusPick(9, -1)]) { Prize = 150 },
        CreditBefore = 10000, Balance = 10660,
    };

    public static TheoryData<string, string[], string, string> Languages => new()
    {
        { "en", ["Spin 12, played 03/01 18:05", "Line 1 pays 500", "Line 10 opens the round", "Reel 2 pays 60", "Sena ball 37",
                 "Twelve suns:", "   won 150 in 3 picks", "Won 710 in all"], "Staked 50: 25 lines at 2 credits", "Balance after: 10660" },
        { "pt", ["Giro 12, jogado 03/01 18:05", "Linha 1 paga 500", "Linha 10 abre o bônus", "Rolo 2 paga 60", "Bola da sena 37",
                 "Doze sóis:", "   ganhou 150 em 3 escolhas", "Ganhou 710 no total"], "Apostou 50: 25 linhas a 2 créditos", "Saldo depois: 10660" },
        { "es", ["Tirada 12, jugada 03/01 18:05", "Línea 1 paga 500", "Línea 10 abre el bono", "Rodillo 2 paga 60", "Bola de la sena 37",
                 "Doce soles:", "   ganó 150 en 3 elecciones", "Ganó 710 en total"], "Apostó 50: 25 líneas a 2 créditos", "Saldo después: 10660" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_detail_says_what_the_spin_did_in_plain_words(string language, string[] facts, string stake, string balance)
    {
        var table = new TableFixture(language: language).AtTable();
        var panel = table.Headless.Get<HistoryPanel>(Manager.ObjectName);

        Assert.Equal(facts, panel.DetailFacts(Spin));
        Assert.Equal(stake, panel.StakeFact(Spin));
        Assert.Equal(balance, panel.BalanceFact(Spin));
    }

    [Fact]
    public void Many_winning_lines_share_rows_and_the_rest_are_counted_within_the_detail()
    {
        var table = new TableFixture().AtTable();
        var panel = table.Headless.Get<HistoryPanel>(Manager.ObjectName);
        // The copy keeps the round's 150, so the total expected below is 250 + 150 = 400.
        var many = Spin with { Wins = [.. Enumerable.Range(0, 25).Select(n => new LineWin(n, 10))], LinePrize = 250 };

        var facts = panel.DetailFacts(many);

        Assert.Equal(HistoryPanel.DetailRows, facts.Count);
        Assert.Equal("Line 1 pays 10  ·  Line 2 pays 10", facts[1]);
        // Counts the wins named, however many share a row, so that named wins and the "more"
        // figure must add up to 25 whatever the row layout.
        var named = facts.Sum(f => f.Split("  ·  ").Count(part => part.StartsWith("Line ") || part.StartsWith("Reel ")));
        Assert.EndsWith($"and {25 - named} more", facts.Single(f => f.Contains("more")));
        Assert.Equal("Won 400 in all", facts[^1]);
    }
}

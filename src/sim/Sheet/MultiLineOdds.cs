using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>
/// What is exact at any number of lines: each pay line's and each column line's combinations
/// before the redraw. Every pay line crosses five different cells, one per reel, so all pay lines
/// share one line's odds; what the redraw then does couples the lines and is left to simulation.
/// </summary>
public sealed class MultiLineOdds
{
    public Stake Stake { get; }
    public LineOdds Line { get; }
    public int PayLines => Math.Min(Stake.Lines, 20);
    public int ColumnLines => Math.Clamp(Stake.Lines - 20, 0, 5);
    public bool JackpotOn => Stake.Lines >= 25 && Stake.Bet >= 2;

    public MultiLineOdds(Stake stake)
    {
        Stake = stake;
        Line = new LineOdds(OneLineGame.WeightsOf(stake.Bet));
    }

    /// <summary>Expected lines a spin shows the row on, before the redraw.</summary>
    public Fraction RowPerSpin(int row) => PayLines * Line.RowChance(row);

    public Fraction ColumnPerSpin(int icon) => ColumnLines * Line.ColumnChance(icon);

    /// <summary>The return of a row's line prizes (credits over stake), before the redraw.</summary>
    public Fraction RowReturn(int row) => RowPerSpin(row) * PayRow.Line(row).Prize / Stake.Lines;

    public Fraction ColumnReturn(int icon) => ColumnPerSpin(icon) * PayRow.Column(icon).Prize / Stake.Lines;

    /// <summary>Expected multiplier a spin adds to round 1, 2, 4 or 5 (index = round), before the redraw.</summary>
    public Fraction[] RoundMultipliers()
    {
        var m = new Fraction[7];
        for (int r = 0; r < m.Length; r++)
            m[r] = Fraction.Zero;
        for (int j = 0; j < LineOdds.Rows; j++)
        {
            var row = PayRow.Line(j);
            if (row.StartsRound)
                m[PayRow.RoundNumber(row.Round)] += RowPerSpin(j) * row.Multiplier;
        }
        for (int x = 0; x < LineOdds.Icons; x++)
        {
            var col = PayRow.Column(x);
            if (col.StartsRound)
                m[PayRow.RoundNumber(col.Round)] += ColumnPerSpin(x) * col.Multiplier;
        }
        return m;
    }

    /// <summary>The line and column prizes and the rounds' returns as the combinations alone would give them, before the redraw (no dice, no jackpot, no sena).</summary>
    public Fraction[] Returns(Picks picks)
    {
        var r = new Fraction[Sources.Count];
        for (int s = 0; s < r.Length; s++)
            r[s] = Fraction.Zero;
        for (int j = 0; j < LineOdds.Rows; j++)
            r[(int)Source.Line] += RowReturn(j);
        for (int x = 0; x < LineOdds.Icons; x++)
            r[(int)Source.Line] += ColumnReturn(x);
        var m = RoundMultipliers();
        // A round pays per unit of multiplier and bet; the stake is lines × bet.
        r[(int)Source.Round1] = m[1] * RoundOdds.Round1 / Stake.Lines;
        r[(int)Source.Round2] = m[2] * RoundOdds.Round2(picks) / Stake.Lines;
        r[(int)Source.Round3] = m[2] * RoundOdds.Round3(picks) / Stake.Lines;
        r[(int)Source.Round4] = m[4] * RoundOdds.Round4 / Stake.Lines;
        r[(int)Source.Round5] = m[5] * RoundOdds.Round5 / Stake.Lines;
        return r;
    }

    public static string RoundName(SlotState s) => $"round {PayRow.RoundNumber(s)}";
}

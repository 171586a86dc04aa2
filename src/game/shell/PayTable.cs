using Selva.Engine;

namespace Selva.Game.Shell;

/// <summary>What one icon pays, read from the engine's rule tables so the prize list can never disagree with them.</summary>
public sealed record IconPrizes(int Icon, IReadOnlyList<(int Count, PrizeText Prize)> Lines, PrizeText? Reel)
{
    /// <summary>The prize for <paramref name="count"/> of this icon on a line, or null when that pays nothing.</summary>
    public PrizeText? Line(int count) => Lines.Where(l => l.Count == count).Select(l => (PrizeText?)l.Prize).FirstOrDefault();
}

/// <summary>One prize as the player reads it: credits per bet, a jackpot, or a bonus round with its multiplier step.</summary>
public readonly record struct PrizeText(int Credits, int Jackpot, SlotState Bonus, int Multiplier)
{
    public static PrizeText? From(int prize, int jackpot) =>
        prize > 0 ? new PrizeText(prize, 0, SlotState.BET, 0)
        : prize == 0 ? (jackpot > 0 ? new PrizeText(0, jackpot, SlotState.BET, 0) : null)
        : SlotDefs.BonusStateOfCode(-prize) is { } state ? new PrizeText(0, 0, state, -prize % 10) : null;
}

public static class PayTable
{
    /// <summary>Every icon, rarest first, with its prize for five, four and three on a line and for a whole reel.</summary>
    public static IReadOnlyList<IconPrizes> Build()
    {
        var result = new List<IconPrizes>();
        for (int icon = 9; icon >= 0; icon--)
        {
            var lines = new SortedDictionary<int, PrizeText>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
            for (int j = 0; j < SlotDefs.PrizeLineRows; j++)
            {
                int count = 0;
                bool mine = true;
                for (int c = 0; c < 5; c++)
                {
                    int e = SlotDefs.prizeLine[j, c];
                    if (e <= 0)
                        continue;
                    mine &= e - 1 == icon;
                    count++;
                }
                if (mine && count > 0 && !lines.ContainsKey(count)
                    && PrizeText.From(SlotDefs.prizeLine[j, SlotDefs.PrizeLinePrize], SlotDefs.prizeLine[j, SlotDefs.PrizeLineJackpot]) is { } prize)
                    lines[count] = prize;
            }
            var reel = PrizeText.From(SlotDefs.prizeCol[icon, SlotDefs.PrizeColPrize], 0);
            result.Add(new IconPrizes(icon, lines.Select(kv => (kv.Key, kv.Value)).ToList(), reel));
        }
        return result;
    }
}

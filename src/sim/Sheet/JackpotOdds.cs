using System.Numerics;
using Selva.Engine;

namespace Selva.Sim.Sheet;

/// <summary>
/// The chance that a spin pays each jackpot, before the redraw: the jackpot rows ask only whether
/// cells show icon 9, so the 2^15 patterns of nines decide them. When several lines show a jackpot
/// row, the highest-numbered line says which jackpot is paid, and a spin pays one at most; this is
/// why the lines' expected count overstates the spins.
/// </summary>
public static class JackpotOdds
{
    /// <summary>The jackpot a grid pays (0 none) when the cells of <paramref name="mask"/> (bit row × 5 + reel) show icon 9 and no others do.</summary>
    public static int Paid(int mask)
    {
        int paid = 0;
        for (int i = 0; i < 20; i++)
        {
            int nines = 0;
            for (int c = 0; c < 5; c++)
                if ((mask >> (SlotDefs.line[i, c] * 5 + c) & 1) != 0)
                    nines |= 1 << c;
            // Row 0 wants all five; rows 1 and 2 four on reels 0-3 or 1-4 (the fifth not 9, or row 0 would match first).
            if (nines == 0b11111)
                paid = 1;
            else if ((nines & 0b01111) == 0b01111 || (nines & 0b11110) == 0b11110)
                paid = 2;
        }
        return paid;
    }

    /// <summary>[0] jackpot 1, [1] jackpot 2: the chance per spin at 20 pay lines or more.</summary>
    public static Fraction[] PerSpin(int[] weights)
    {
        long sum = weights.Sum(), w9 = weights[9];
        var byNines = new long[2, 16];
        for (int mask = 0; mask < 1 << 15; mask++)
        {
            int paid = Paid(mask);
            if (paid > 0)
                byNines[paid - 1, BitOperations.PopCount((uint)mask)]++;
        }
        var result = new Fraction[2];
        var all = BigInteger.Pow(sum, 15);
        for (int j = 0; j < 2; j++)
        {
            BigInteger mass = 0;
            for (int k = 0; k <= 15; k++)
                mass += byNines[j, k] * BigInteger.Pow(w9, k) * BigInteger.Pow(sum - w9, 15 - k);
            result[j] = new Fraction(mass, all);
        }
        return result;
    }
}

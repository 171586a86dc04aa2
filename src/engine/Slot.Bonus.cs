/*
 * Plays the bonus rounds that a spin can enter. play calls initBonus to prepare the board in
 * bonusValues, and the pick method of the pending state then draws the result, pays it through
 * PayBonus and saves. A pick made in another state returns -1 and changes nothing. Round 1 lasts
 * over several picks, round 2 either pays or leads on to round 3, and the others end with one pick
 * by returning the state to BET, which lets play run again.
 */
namespace Selva.Engine;

public sealed partial class Slot
{
    /// <summary>
    /// 20, 50 and 100 each fill two of the eight entries; 10 and the closing -1 fill one.
    /// </summary>
    private static readonly int[] SunValues = { 10, 20, 50, 100, 20, 50, 100, -1 };
    private static readonly uint[] FrogPrizes = { 50, 75, 100, 150 };
    private static readonly uint[] SecondFrogPrizes = { 150, 200, 250, 500, 1000 };

    /// <summary>Sets up the board the bonus screen shows, on the spin that entered the round.</summary>
    internal void initBonus()
    {
        // Needs slotPrize already multiplied by the bet, as newSpin leaves it. Round 1 depends on
        // the clearing, since 0 there means a closed sun.
        var d = data;
        Array.Clear(d.bonusValues);
        if (d.state == SlotState.BONUS5)
            d.bonusValues[0] = 50 * d.bonusMultiplier * d.bet;
        else if (d.state == SlotState.BONUS6)
            d.bonusValues[0] = unchecked((int)d.slotPrize);
    }

    /// <summary>Opens sun <paramref name="pos"/>: 0 done, -1 not in round 1, -2 no such sun, -3 already open.</summary>
    public int bonus1Pick(uint pos)
    {
        var d = data;
        if (d.state != SlotState.BONUS1)
            return -1;
        if (pos > 11)
            return -2;
        if (d.bonusValues[pos] != 0)
            return -3;

        int open = 0;
        for (int i = 0; i < 12; i++)
            if (d.bonusValues[i] > 0)
                open++;
        // No sun with a prize is open yet, so this is the round's first pick and the round is
        // counted once.
        if (open == 0)
            countBonus1++;

        int value = SunValues[random.Range(0, 8)];
        d.bonusValues[pos] = value;
        if (value < 1)
        {
            d.state = SlotState.BET;
        }
        else
        {
            // A sun of 50 at bet 2 and multiplier 3 pays 300 at once; bonusPrize keeps the running
            // total of the round.
            uint x = unchecked((uint)value * d.bet * d.bonusMultiplier);
            d.bonusPrize = unchecked(d.bonusPrize + x);
            PayBonus(x, ref creditOutBonus1);
        }
        // The sun just opened is not in open yet. With eleven of the twelve open the round ends,
        // even if no -1 was found.
        if (open + 1 >= 11)
            d.state = SlotState.BET;

        save();
        return 0;
    }

    /// <summary>Picks frog <paramref name="pos"/> of round 2: 0 done, -1 not in round 2, -2 no such frog.</summary>
    public int bonus2Pick(uint pos)
    {
        var d = data;
        if (d.state != SlotState.BONUS2)
            return -1;
        if (pos > 4)
            return -2;

        ShuffleBoard();
        var board = d.bonusValues;
        // The two lowest prizes, 0 and 1, get a second chance: on a roll of 0 to 59 the picked
        // frog trades places with a better one. Only two entries are that low, so if the next frog
        // holds the other one, the frog after it must hold 2 or more.
        if (board[pos] <= 1 && random.Range(0, 100) <= 59)
        {
            uint n = (pos + 1) % 5;
            if (board[n] <= 1)
                n = (n + 1) % 5;
            (board[pos], board[n]) = (board[n], board[pos]);
        }

        // Entry 4 has no prize in FrogPrizes: it opens round 3, and nothing is paid until that
        // pick.
        int picked = board[pos];
        if (picked == 4)
            d.state = SlotState.BONUS3;
        else
            d.bonusPrize = FrogPrizes[picked];

        countBonus2++;
        if (d.state != SlotState.BONUS3)
        {
            d.state = SlotState.BET;
            d.bonusPrize = unchecked(d.bonusPrize * d.bonusMultiplier * d.bet);
            PayBonus(d.bonusPrize, ref creditOutBonus2);
        }
        save();
        return 0;
    }

    /// <summary>Picks frog <paramref name="pos"/> of round 3: 0 done, -1 not in round 3, -2 no such frog.</summary>
    public int bonus3Pick(uint pos)
    {
        var d = data;
        if (d.state != SlotState.BONUS3)
            return -1;
        if (pos > 4)
            return -2;

        ShuffleBoard();
        // All five entries index a prize here, and the multiplier is still the one the spin set.
        d.bonusPrize = SecondFrogPrizes[d.bonusValues[pos]];
        d.state = SlotState.BET;
        d.bonusPrize = unchecked(d.bonusPrize * d.bonusMultiplier * d.bet);
        PayBonus(d.bonusPrize, ref creditOutBonus3);
        countBonus3++;
        save();
        return 0;
    }

    /// <summary>The jaguar: a number from 100 to 400 times multiplier and bet.</summary>
    public int bonus4Pick()
    {
        var d = data;
        if (d.state != SlotState.BONUS4)
            return -1;

        d.bonusValues[0] = random.Range(0, 301) + 100;
        d.state = SlotState.BET;
        d.bonusPrize = unchecked((uint)d.bonusValues[0] * d.bonusMultiplier * d.bet);
        PayBonus(d.bonusPrize, ref creditOutBonus4);
        countBonus4++;
        save();
        return 0;
    }

    /// <summary>The roulette: a fixed base times a drawn multiplier.</summary>
    public int bonus5Pick()
    {
        var d = data;
        if (d.state != SlotState.BONUS5)
            return -1;

        d.bonusValues[0] = d.bonusMultiplier * d.bet * 50;
        // Rolls 70 to 99 draw from 1 to 24, the other seventy from 3 to 14. At multiplier 2 and
        // bet 3 the base is 300, so a 7 pays 2100.
        d.bonusValues[1] = random.Range(0, 100) > 69 ? random.Range(1, 25) : random.Range(3, 15);
        d.state = SlotState.BET;
        d.bonusPrize = unchecked((uint)d.bonusValues[1] * (uint)d.bonusValues[0]);
        PayBonus(d.bonusPrize, ref creditOutBonus5);
        countBonus5++;
        save();
        return 0;
    }

    /// <summary>The dice: the spin's line win again, face minus one times.</summary>
    public int bonus6Pick()
    {
        var d = data;
        if (d.state != SlotState.BONUS6)
            return -1;

        // Rolls 40 to 99 give a face from 1 to 6, the others only 2 to 5.
        d.bonusValues[0] = random.Range(0, 100) > 39 ? random.Range(1, 7) : random.Range(2, 6);
        d.state = SlotState.BET;
        // slotPrize already includes the bet and was credited by play, so this is paid on top: 60
        // with face 4 adds 180, and face 1 adds nothing.
        d.bonusPrize = unchecked(d.slotPrize * (uint)(d.bonusValues[0] - 1));
        PayBonus(d.bonusPrize, ref creditOutBonus6);
        countBonus6++;
        save();
        return 0;
    }

    /// <summary>Entries 0-4 become 0-4, then each position in turn swaps with any position.</summary>
    private void ShuffleBoard()
    {
        var board = data.bonusValues;
        for (int i = 0; i < 5; i++)
            board[i] = i;
        for (int j = 0; j < 5; j++)
        {
            // Swapping keeps the five entries distinct, so each prize index stays on the board
            // exactly once.
            int r = random.Range(0, 5);
            (board[j], board[r]) = (board[r], board[j]);
        }
    }

    private void PayBonus(uint amount, ref long roundTotal)
    {
        data.credit = AddSaturated(data.credit, amount);
        data.creditOut += amount;
        roundTotal += amount;
    }
}

/*
 * Runs a spin from stake to payout. play takes the price, feeds the jackpots and calls newSpin,
 * which draws grids until IsAcceptable agrees with one. The jackpot, sena and bad-luck results are
 * then settled, a bonus board is prepared if one was triggered, and the prizes are credited and
 * saved. A pending bonus blocks further spins and bet or line changes until its picks return the
 * state to BET.
 */
namespace Selva.Engine;

public sealed partial class Slot
{
    /// <summary>Draws that end the search for an acceptable grid whatever the last one was.</summary>
    internal const int MaxDraws = 10001;

    /// <summary>
    /// EvaluateGrid tests the same condition for itself; the two must stay in step.
    /// </summary>
    public bool isJackpotOn() => data.lines >= 25 && data.bet >= 2;

    /// <summary>The stake, after putting an out-of-range line count or bet back to a playable value.</summary>
    public uint getBetPrice()
    {
        var d = data;
        if (d.lines is < 1 or > 25)
            d.lines = 25;
        if (d.bet is < 1 or > 10)
            d.bet = 1;
        return (uint)(d.lines * d.bet);
    }

    /// <summary>
    /// The range is not checked here; getBetPrice puts a bet outside 1 to 10 back to 1.
    /// </summary>
    public void setBet(ushort bet)
    {
        if (data.state == SlotState.BET)
            data.bet = bet;
    }

    public void betUp()
    {
        if (data.state != SlotState.BET)
            return;
        // Bet 10 steps to 11 and so wraps to 1.
        ushort next = unchecked((ushort)(data.bet + 1));
        data.bet = next is < 1 or > 10 ? (ushort)1 : next;
    }

    public void lineUp()
    {
        if (data.state != SlotState.BET)
            return;
        ushort next = unchecked((ushort)(data.lines + 1));
        data.lines = next is < 1 or > 25 ? (ushort)1 : next;
    }

    /// <summary>Adds credits without saving; they last from the next spin, pick or daily claim.</summary>
    public void addCredit(uint value) => data.credit = AddSaturated(data.credit, value);

    /// <summary>One spin: 0 spun, -1 not initialized, -2 a bonus is pending, -3 not enough credit.</summary>
    public int play()
    {
        var d = data;
        uint price = getBetPrice();
        if (!initialized)
            return -1;
        if (d.state != SlotState.BET)
            return -2;
        if (d.credit < price)
            return -3;

        d.credit -= price;
        // The pools grow by the full price but pay out a hundredth, so a price of 50 adds half a
        // credit. Feeding them before the draw lets this stake count towards a jackpot won now.
        d.jackpot1 = AddSaturated(d.jackpot1, price);
        d.jackpot2 = AddSaturated(d.jackpot2, price);
        d.creditIn += price;
        hands++;

        newSpin();

        if (payJackpot == 2)
        {
            countJackpot++;
            jackpotWon = d.jackpot2 / 100;
            d.jackpot2 = SlotDefs.JACKPOT2_MIN;
        }
        else if (payJackpot == 1)
        {
            countJackpot++;
            jackpotWon = d.jackpot1 / 100;
            d.jackpot1 = SlotDefs.JACKPOT1_MIN;
        }
        else
        {
            jackpotWon = 0;
        }

        if (USE_SENA)
            playSena();
        if (USE_BADLUCK)
            playBadLuck();
        // Must follow newSpin, because the dice board copies the final slotPrize.
        if (d.state != SlotState.BET)
            initBonus();

        d.credit = AddSaturated(d.credit, d.slotPrize);
        d.credit = AddSaturated(d.credit, jackpotWon);
        d.credit = AddSaturated(d.credit, senaPrize);
        d.credit = AddSaturated(d.credit, badLuckPrize);

        // The cast makes the whole sum 64-bit, so it cannot wrap as a uint sum could.
        d.creditOut += (long)d.slotPrize + jackpotWon + senaPrize + badLuckPrize;
        creditOutSlot += d.slotPrize;
        creditOutJackpot += jackpotWon;
        creditOutSena += senaPrize;
        creditOutBadLuck += badLuckPrize;

        save();
        return 0;
    }

    /// <summary>Draws grids until one is accepted (or the draw limit is reached) and prices it at the bet.</summary>
    internal void newSpin()
    {
        var d = data;
        int difficulty = isJackpotOn() ? 0 : 11;
        if (showDifficult)
        {
            log.Line("Difficult: " + difficulty);
            showDifficult = false;
        }

        // If no draw is accepted, the last grid stands with whatever results its evaluation left.
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            shuffleIcons();
            bool accepted = IsAcceptable(checkPrizes(), difficulty);
            if (debugBadLuck && getBadLuckCount() <= 6 && (d.slotPrize > 0 || d.state != SlotState.BET))
                accepted = false;
            if (accepted)
                break;
        }

        // Applied once, after the loop, so the checks above see prizes before the bet: 40 at bet 5
        // becomes 200 here.
        d.slotPrize *= d.bet;
        debugState = SlotState.BET;
        debugJackpot = false;
    }

    private bool IsAcceptable(bool ok, int difficulty)
    {
        var d = data;
        if (!ok)
            return false;
        if (debugState != SlotState.BET && debugState != d.state)
            return false;
        // The request is ignored while the jackpot is off, since payJackpot then stays 0 and every
        // draw would be refused.
        if (debugJackpot && payJackpot == 0 && isJackpotOn())
            return false;
        // Big wins and bonuses face one more roll: difficulty 11 redraws on 0 to 10, while
        // difficulty 0 keeps them all.
        if (d.slotPrize >= 200 || d.state != SlotState.BET)
            return random.Range(0, 100) >= difficulty;
        return true;
    }
}

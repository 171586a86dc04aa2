/*
 * Drives the slot engine directly, without reels, awards or pay-out animation. OnBetClick starts
 * the sequence when the engine's simulator flag is set. Each pass reads the engine's state and
 * either plays a hand or makes the picks of the current bonus, so a bonus is played out before the
 * next hand. It ends once slot.hands reaches SimulatorHands or a play is refused, and both ways
 * lead to the engine's statistics.
 */
using System.Collections;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>The in-game simulator: plays spins and bonus picks until the engine has counted its target, then logs the report.</summary>
public sealed partial class gManager
{
    public const uint SimulatorHands = 100000;

    private IEnumerator simulator()
    {
        var log = Host.Log;
        log.Line("SIMULATING START. PLEASE WAIT!");
        bool looping = true;
        uint target = SimulatorHands;
        int steps = 0;
        // Five steps up from the current bet: a bet of 1 becomes 6. The number of lines stays as
        // it was.
        for (int i = 0; i < 5; i++) slot.betUp();
        log.Line("LINES " + slot.data.lines + " BET " + slot.data.bet);

        while (true)
        {
            switch (slot.getState())
            {
                case SlotState.BET:
                    if (slot.hands < target)
                    {
                        if (slot.getCredit() < slot.getBetPrice()) slot.addCredit(2000);
                        if (slot.play() != 0)
                        {
                            log.Line("Fail to play (no credit?) " + slot.getCredit());
                            looping = false;
                        }
                    }
                    else
                    {
                        looping = false;
                    }
                    break;
                case SlotState.BONUS1:
                    // Picks positions in order; the state test stops as soon as a pick ends the
                    // round.
                    for (uint pos = 0; pos < 12 && slot.getState() == SlotState.BONUS1; pos++) slot.bonus1Pick(pos);
                    break;
                case SlotState.BONUS2:
                    slot.bonus2Pick(2);
                    if (slot.getState() == SlotState.BONUS3) slot.bonus3Pick(2);
                    break;
                case SlotState.BONUS4: slot.bonus4Pick(); break;
                case SlotState.BONUS5: slot.bonus5Pick(); break;
                case SlotState.BONUS6: slot.bonus6Pick(); break;
            }
            steps++;
            // A step is one pass of the loop, not one hand. Pausing after every 500 lets the game
            // draw frames during a long run.
            if (steps % 500 == 0) yield return Wait.Seconds(0.05);
            if (!looping) break;
        }
        slot.printStats();
        log.Line("SIMULATING END");
    }
}

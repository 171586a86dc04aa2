/*
 * Runs by itself once started: Start links to the table through BonusFrame.Connect, then the
 * EndBonuss sequence moves slot.senaPrize into the credit plate step by step. Connect must come
 * first, since the later steps use the managers it returns.
 */
using System.Collections;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>The full sena card: counts its prize from its own label into the table's credit plate, then gives the table back by itself.</summary>
public sealed class SenaScript : Component
{
    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    private GameManager? gm;

    protected override void Start()
    {
        (gm, gmm, mm) = BonusFrame.Connect(this, bindCamera: true);
        gm.PlayBonus6BG();
        CreditPlate = gmm.CreditPlate;
        UpdateText();
        StartSequence(EndBonuss());
    }

    public void UpdateText() => BonusFrame.Write(BonusText, mm!.slot!.getBonusPrize());

    private IEnumerator EndBonuss()
    {
        var slot = mm!.slot!;
        UpdateText();
        yield return Wait.Seconds(0.5);

        gm!.collectCoins?.Play();
        uint prize = slot.senaPrize;
        // The engine's credit already includes the prize, so the fallback takes it off: 1500 with
        // a prize of 500 starts the count at 1000.
        uint credit = JackpotScript.ReadCredit(CreditPlate!, slot.getCredit() - prize);

        // Step lowers prize by reference; the loop ends only at exactly zero.
        while (prize != 0)
        {
            mm.Session.Count(AwardCount.Step(ref prize, ref credit, AwardCount.SenaLargeStep));
            BonusFrame.Write(BonusText, prize);
            BonusFrame.Write(CreditPlate, credit);
            yield return Wait.Seconds(0.01);
        }
        gm.collectCoins?.Stop();
        yield return Wait.Seconds(1);

        gm.StopBonusSound();
        mm.EndBonus();
    }
}

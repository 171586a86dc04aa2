using System.Collections;
using System.Globalization;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The jackpot award: counts the whole jackpot won, in credits, from its own label into the table's
/// credit plate, which so ends exactly at the engine's credit, then gives the table back by itself.
/// </summary>
public sealed class JackpotScript : Component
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
        uint j1 = slot.getJackpot1Prize();
        uint j2 = slot.getJackpot2Prize();
        uint prize = j1 + j2;
        BonusFrame.Write(BonusText, prize);
        var log = Host.Log;
        log.Line(prize.ToString(CultureInfo.InvariantCulture));
        log.Line(j1.ToString(CultureInfo.InvariantCulture));
        log.Line(j2.ToString(CultureInfo.InvariantCulture));
        uint credit = ReadCredit(CreditPlate!, slot.getCredit() - prize);

        while (prize != 0)
        {
            mm.Session.Count(AwardCount.Step(ref prize, ref credit, AwardCount.JackpotLargeStep));
            BonusFrame.Write(BonusText, prize);
            BonusFrame.Write(CreditPlate, credit);
            yield return Wait.Seconds(0.01);
        }
        gm.collectCoins?.Stop();
        yield return Wait.Seconds(1);

        gm.StopBonusSound();
        mm.EndBonus();
    }

    /// <summary>The plate as an unsigned number; the table always leaves one there, else what it should show.</summary>
    internal static uint ReadCredit(TextLabel plate, uint fallback) =>
        uint.TryParse(plate.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : fallback;
}

using System.Collections;
using System.Globalization;
using Selva.Engine;
using Selva.Game.Accessibility;
using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>The spin presentation: reels stop column by column, wins flash and show, awards and bonuses are waited for, the win is counted onto the credit.</summary>
public sealed partial class gManager
{
    private Sequence? _flashing;
    private Feel.Anticipation? Anticipator => GetComponent<Feel.Anticipation>();

    /// <summary>The spin control: starts a spin and its presentation, or hurries the running one.</summary>
    public void OnBetClick()
    {
        Press();
        Session.OnSpinPressed();
    }

    private void Press()
    {
        UpdateLeafs();
        if (slot.simulator)
        {
            StartSequence(simulator());
            return;
        }
        if (fastForward != 0)
        {
            fastForward = 2;
            return;
        }
        UpdateBadLuck(false);
        if (GetComponent<SpinGate>() is { } gate && gate.Ask() != SpinVerdict.Go)
            return;
        if (m!.performOneSpin() != 0)
        {
            gm!.PlayButtonClick();
            Session.OnSpinRefused();
            GetComponent<Feel.RefusedSpin>()?.Show();
            return;
        }
        foreach (var cell in _cells) cell.Enabled = false;
        StartSequence(hi());
        fastForward = 1;
        // The presentation is under way now: whatever hurries it (turbo) can do so at once.
        Session.OnSpinStarted();
    }

    /// <summary>What a second press of the spin control does to a spin under way: the rest of the columns stop at once.</summary>
    public void Hurry()
    {
        if (fastForward != 0) fastForward = 2;
    }

    private IEnumerator hi()
    {
        // 1. Start of the spin.
        foreach (var overlay in _overlays) overlay.SetActive(false);
        foreach (var reel in BackReels) reel.SetActive(true);
        playFlash = false;
        WinSpr.Clear();
        spNormal.Clear();
        spLarge.Clear();
        paidText!.Text = "";
        prizePlate!.Text = "0";
        gm!.PlayStartSpinning();
        LinechangeButton!.Interactable = false;
        BetChangeButton!.Interactable = false;
        yield return Wait.Seconds(0.2);

        // 2. The credit after the stake and before this spin's prizes.
        uint before = slot.getCredit() - slot.getSlotPrize() - slot.senaPrize - slot.getJackpot1Prize()
                      - slot.getJackpot2Prize() - slot.badLuckPrize;
        CreditPlate!.Text = before.ToString(CultureInfo.InvariantCulture);
        Session.ShowCredit(before);
        yield return Wait.Seconds(0.2);

        // 3. The reels stop left to right; a press meanwhile stops the rest at once. No column shows
        // a result the disk does not hold yet: a crash can then only lose a spin nobody has seen.
        while (!Session.OutcomeKept())
            yield return null;
        for (int column = 0; column < 5; column++)
        {
            // A reel that could complete a round or a jackpot is held back a little; a press ends the wait.
            double hold = Anticipator?.BeforeColumn(column) ?? 0;
            for (double until = Time + hold; fastForward <= 1 && Time < until - 1e-6;)
                yield return null;
            for (int p = column; p < Cells; p += 5)
            {
                var cell = _cells[p];
                cell.Picture = NormalPicture(p, characters[p]);
                cell.Enabled = true;
                if (winners[p] != 0)
                {
                    WinSpr.Add(cell);
                    spLarge.Add(LargePicture(p, characters[p]));
                    spNormal.Add(NormalPicture(p, characters[p]));
                }
            }
            gm.PlayStopSpin();
            Session.OnColumnStopped(column);
            if (fastForward <= 1)
                yield return Wait.Seconds(0.15);
        }

        // 4. Reels stopped.
        foreach (var reel in BackReels) reel.SetActive(false);
        playFlash = true;
        // A flashing left over from a hurried spin would otherwise alternate out of step with the new one.
        _flashing?.Stop();
        _flashing = StartSequence(PlayFlashing());
        yield return Wait.Seconds(0.1);

        // 5. Line and bad-luck pay.
        var log = Host.Log;
        log.Line("Playing Paid Animation");
        UpdateBadLuck(true);
        paidAmount = (int)(slot.getSlotPrize() + slot.badLuckPrize);
        prizePlate.Text = paidAmount.ToString(CultureInfo.InvariantCulture);
        yield return Wait.Seconds(0.1);

        // 6. Winning lines, only among the lines played.
        log.Line("Playing Lines");
        UpdateSenaText(true);
        uint lineMask = slot.linePrizeMask;
        uint lines = slot.getLines();
        for (int n = 0; n < _overlays.Length; n++)
            _overlays[n].SetActive(((lineMask >> n) & 1) != 0 && n < lines);
        Session.OnLinesShown();
        yield return Wait.Seconds(0.5);

        // 7.
        yield return Wait.Seconds(0.1);

        // 8. Awards: the sena card before a jackpot.
        log.Line("Playing Bonuses");
        if (slot.senaPrize != 0)
        {
            awardingSena = true;
            m!.currentBonus = Instantiate(m.senaBonus!);
            Session.OnAwardShown(Award.Sena);
        }
        else if (slot.getJackpot1Prize() + slot.getJackpot2Prize() != 0)
        {
            awardingJackpot = true;
            m!.currentBonus = Instantiate(m.JackpotBonus!);
            Session.OnAwardShown(Award.Jackpot);
        }

        // 9. Award wait, then the bonus round the spin started.
        while (awardingSena || awardingJackpot)
            yield return Wait.Seconds(0.5);
        UpdateSenaText(false);
        var bonus = BonusTemplate(slot.getState());
        if (bonus is not null)
        {
            awardingBonus = true;
            m!.BetObjects?.SetActive(false);
            m.currentBonus = Instantiate(bonus);
            Session.OnRoundShown(slot.getState());
        }

        // 10. Bonus wait; the pay-out now includes the bonus prize.
        while (awardingBonus)
            yield return Wait.Seconds(0.5);
        log.Line("Paying Bonus Amount");
        paidAmount = (int)(slot.getBonusPrize() + slot.getSlotPrize() + slot.badLuckPrize);
        if (paidAmount >= 1)
        {
            prizePlate.Text = paidAmount.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(0.5);

            // 11. Pay-out start.
            gm.collectCoins?.Play();
            if (paidText.Text.Length == 0) paidText.Text = "0";
            Session.OnPayoutCounting();
            int counter = 1;
            yield return Wait.Seconds(0.01);

            // 12. Pay-out ticks: 100 while more than 100 is left, then 10, then 1.
            while (true)
            {
                int left = paidAmount - counter;
                int step = left > 100 ? 100 : left > 10 ? 10 : 1;
                AddToPlate(CreditPlate, step);
                Session.Count((uint)step);
                AddToPlate(paidText, step);
                AddToPlate(prizePlate, -step);
                counter += step;
                if (counter > paidAmount) break;
                yield return Wait.Seconds(0.01);
            }
            gm.collectCoins?.Stop();
        }

        // 13. Finish.
        UpdateTexts();
        LinechangeButton.Interactable = true;
        BetChangeButton.Interactable = true;
        SpinButton!.Interactable = true;
        fastForward = 0;
        if (ad % 40 == 20) gm.RequestInterstitial();
        if (ad != 0 && ad % 40 == 0) gm.ShowInterstial();
        ad++;
        Session.OnPayoutEnded();
    }

    private Template? BonusTemplate(SlotState state) => state switch
    {
        SlotState.BONUS1 => m!.Bonus1,
        SlotState.BONUS2 => m!.Bonus2,
        SlotState.BONUS4 => m!.Bonus4,
        SlotState.BONUS5 => m!.Bonus5,
        SlotState.BONUS6 => m!.Bonus6,
        _ => null,
    };

    /// <summary>A plate's number read as signed decimal, changed by <paramref name="step"/>, and written back.</summary>
    private static void AddToPlate(TextLabel plate, int step)
    {
        long shown = long.TryParse(plate.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
        plate.Text = (shown + step).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The winning cells alternate between their large and normal pictures every half second (with calm motion, stay large).</summary>
    private IEnumerator PlayFlashing()
    {
        while (true)
        {
            if (!playFlash || WinSpr.Count == 0)
            {
                yield return Wait.Seconds(0.1);
                yield break;
            }
            for (int i = 0; i < spLarge.Count; i++) WinSpr[i].Picture = spLarge[i];
            yield return Wait.Seconds(0.5);
            for (int i = 0; i < spNormal.Count; i++) WinSpr[i].Picture = CalmMotion.Steady(this) ? spLarge[i] : spNormal[i];
            yield return Wait.Seconds(0.5);
        }
    }
}

using System.Collections;
using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The twelve suns: each press opens a sun through the engine, which pays every good sun at once;
/// the bad sun, or the eleventh good one, ends the round, and the next press anywhere gives the
/// table back.
/// </summary>
public sealed class Bonus1Script : Component, IRoundPicks
{
    /// <summary>The controls of the round's places, in place order (the layout gives them).</summary>
    public Button[] PickControls = [];

    public Button? PickAt(int place) => RoundPicks.At(PickControls, place);

    public const string Good = "good";
    public const string Bad = "bad";

    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    private GameManager? gm;
    private bool gameover;
    private int p = 1;

    // The round as it stood before this frame's input: a press and its release can fall in one
    // frame, and the press that ended the round was made while the round still went on.
    private bool _overBeforeInput;

    private Slot slot => mm!.slot!;

    protected override void Start()
    {
        (gm, gmm, mm) = BonusFrame.Connect(this, bindCamera: false);
        gm.PlayBonus1BG();
        BonusFrame.Write(CreditPlate, slot.getCredit());
        UpdateText();
    }

    public void UpdateText() => BonusFrame.Write(BonusText, slot.getBonusPrize());

    protected override void Update()
    {
        bool over = _overBeforeInput;
        _overBeforeInput = gameover;
        if (!BonusFrame.EndTestFires(this, over, p, 1)) return;
        p = 5;
        gm!.StopBonusSound();
        mm!.EndBonus();
    }

    public void On1Click() => OnSunClick(1);
    public void On2Click() => OnSunClick(2);
    public void On3Click() => OnSunClick(3);
    public void On4Click() => OnSunClick(4);
    public void On5Click() => OnSunClick(5);
    public void On6Click() => OnSunClick(6);
    public void On7Click() => OnSunClick(7);
    public void On8Click() => OnSunClick(8);
    public void On9Click() => OnSunClick(9);
    public void On10Click() => OnSunClick(10);
    public void On11Click() => OnSunClick(11);
    public void On12Click() => OnSunClick(12);

    /// <summary>Sun <paramref name="k"/> by position, with its sounds; it does not look at whether the round is over.</summary>
    private void OnSunClick(int k)
    {
        if (slot.getState() == SlotState.BONUS1)
        {
            gm!.PlayGoodSun();
            int picked = slot.bonus1Pick((uint)(k - 1));
            UpdateText();
            gmm!.bonusValues = slot.getBonusValues();
            if (picked == 0) mm!.OnRoundPick(SlotState.BONUS1, k.ToString(CultureInfo.InvariantCulture), k, gmm.bonusValues[k - 1]);
        }
        if (slot.getState() != SlotState.BONUS1)
        {
            gm!.PlayBadSun();
            StartSequence(EndBonuss());
        }
    }

    /// <summary>The sun just pressed (the selected control, named 1 to 12): picks it, writes its value and plays its animation.</summary>
    public void OnAnySunClick()
    {
        if (gameover) return;
        var sun = Scene.Selected!;
        int n = int.Parse(sun.Name, NumberStyles.None, CultureInfo.InvariantCulture);
        if (slot.getState() == SlotState.BONUS1)
        {
            int picked = slot.bonus1Pick((uint)(n - 1));
            UpdateText();
            gmm!.bonusValues = slot.getBonusValues();
            if (picked == 0) mm!.OnRoundPick(SlotState.BONUS1, sun.Name, n, gmm.bonusValues[n - 1]);
            string value = gmm.bonusValues[n - 1].ToString(CultureInfo.InvariantCulture);
            if (!value.Contains('-'))
                sun.GetChild(0).RequireComponent<TextLabel>().Text = value;
        }
        var animator = sun.RequireComponent<Animator>();
        if (slot.getState() == SlotState.BONUS1)
        {
            animator.SetBool(Good, true);
        }
        else
        {
            animator.SetBool(Bad, true);
            p = 1;
            StartSequence(EndBonuss());
        }
    }

    private IEnumerator EndBonuss()
    {
        gameover = true;
        yield return Wait.Seconds(1);
    }
}

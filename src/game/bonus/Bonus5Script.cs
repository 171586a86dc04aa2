using System.Collections;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The roulette round: the engine draws the multiplier as soon as the screen is up; the wheel
/// spins two more seconds and stops on the face of that multiplier.
/// </summary>
public sealed class Bonus5Script : Component
{
    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    /// <summary>Picture m − 1 shows the multiplier m.</summary>
    public Picture[] RouletteFaces = [];
    private GameManager? gm;
    private bool gameover;
    private int flag;

    /// <summary>Shown once the round is over: how to get back to the table.</summary>
    public SceneObject? BackHint;

    /// <summary>The round's result is shown to the player: what waits for it (the prize badge) can read it now.</summary>
    public event Action? ResultRevealed;

    protected override void Start()
    {
        (gm, gmm, mm) = BonusFrame.Connect(this, bindCamera: true);
        gm.PlayBonus5BG();
        BonusFrame.Write(CreditPlate, mm.slot!.getCredit());
        UpdateText();
        StartSequence(EndBonuss());
    }

    public void UpdateText() => BonusFrame.Write(BonusText, mm!.slot!.getBonusPrize());

    protected override void Update()
    {
        if (!BonusFrame.EndTestFires(this, gameover, flag, 0)) return;
        flag = 5;
        mm!.EndBonus();
    }

    private IEnumerator EndBonuss()
    {
        var slot = mm!.slot!;
        if (slot.bonus5Pick() == 0)
            mm.OnRoundPick(Engine.SlotState.BONUS5, SceneObject.Name, 0, slot.getBonusValues()[1]);
        yield return Wait.Seconds(2);

        gmm!.bonusValues = slot.getBonusValues();
        // The wheel is the first child of the roulette, the screen's first child.
        var wheel = SceneObject.GetChild(0).GetChild(0);
        wheel.RequireComponent<Animator>().Enabled = false;
        wheel.RequireComponent<SpriteRenderer>().Picture = RouletteFaces[gmm.bonusValues[1] - 1];

        gm!.StopBonusSound();
        UpdateText();
        gameover = true;
        BackHint?.SetActive(true);
        ResultRevealed?.Invoke();
        yield return Wait.Seconds(1);
    }
}

using System.Collections;
using System.Numerics;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The dice round: the player presses one die; the engine draws its face, the die falls, stops
/// rolling on that face, and the spin's line win times the face is shown.
/// </summary>
public sealed class Bonus6Script : Component, IRoundPicks
{
    /// <summary>The controls of the round's places, in place order (the layout gives them).</summary>
    public Button[] PickControls = [];

    public Button? PickAt(int place) => RoundPicks.At(PickControls, place);

    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    /// <summary>Picture f − 1 shows face f.</summary>
    public Picture[] faces = [];
    private GameManager? gm;
    private bool gameover;
    private int flag;
    private bool chosed;

    /// <summary>Shown until a die is pressed.</summary>
    public SceneObject? PickHint;
    /// <summary>Shown once the round is over: how to get back to the table.</summary>
    public SceneObject? BackHint;

    /// <summary>The round's result is shown to the player: what waits for it (the prize badge) can read it now.</summary>
    public event Action? ResultRevealed;

    protected override void Start()
    {
        (gm, gmm, mm) = BonusFrame.Connect(this, bindCamera: true);
        gm.PlayBonus6BG();
        var slot = mm.slot!;
        BonusFrame.Write(CreditPlate, slot.getCredit());
        BonusFrame.Write(BonusText, slot.getSlotPrize());
        UpdateText();
    }

    public void UpdateText() => BonusFrame.Write(BonusText, mm!.slot!.getSlotPrize());

    protected override void Update()
    {
        if (!BonusFrame.EndTestFires(this, gameover, flag, 0)) return;
        flag = 5;
        mm!.EndBonus();
    }

    /// <summary>A die pressed: the first press in the round picks; the pressed die falls.</summary>
    public void OnDiceClick()
    {
        if (gameover || chosed) return;
        var slot = mm!.slot!;
        if (slot.getState() == SlotState.BONUS6)
        {
            chosed = true;
            var die = Scene.Selected!;
            if (slot.bonus6Pick() == 0)
                mm.OnRoundPick(SlotState.BONUS6, die.Name, PlaceOf(die), slot.getBonusValues()[0]);
            gmm!.bonusValues = slot.getBonusValues();
        }
        PickHint?.SetActive(false);
        var picked = Scene.Selected!;
        StopTheOthers(picked);
        StartSequence(EndBonuss(picked));
    }

    // Once a die is chosen the others show the face they are on and flip no more: only the chosen
    // one still counts. Their animation controllers run on underneath, as the round leaves them.
    private static void StopTheOthers(SceneObject picked)
    {
        if (picked.Parent is not { } dice) return;
        foreach (var die in dice.Children)
            if (die != picked && die.Children.Count > 1 && die.GetChild(1).GetComponent<SpriteRenderer>() is { Picture: { } face } sprite)
                sprite.SceneObject.AddComponent<HoldPicture>().Hold(face);
    }

    /// <summary>The die's place among the dice, from 1 at the left.</summary>
    private static int PlaceOf(SceneObject die)
    {
        var dice = die.Parent;
        for (int i = 0; dice is not null && i < dice.ChildCount; i++)
            if (dice.GetChild(i) == die) return i + 1;
        return 0;
    }

    private IEnumerator EndBonuss(SceneObject p)
    {
        var s = p.Position - new Vector3(0, 5, 0);
        while (p.Position.Y > s.Y)
        {
            p.Position += new Vector3(0, -0.08f, 0);
            yield return Wait.Seconds(0.01);
        }

        // The die's second child rolls; it stops on the drawn face.
        var die = p.GetChild(1);
        die.RequireComponent<Animator>().Enabled = false;
        die.RequireComponent<SpriteRenderer>().Picture = faces[mm!.slot!.getBonusValues()[0] - 1];

        UpdateText();
        var slot = mm.slot!;
        BonusFrame.Write(BonusText, (long)slot.getSlotPrize() + slot.getBonusPrize());
        yield return Wait.Seconds(1);

        gm!.StopBonusSound();
        gameover = true;
        BackHint?.SetActive(true);
        ResultRevealed?.Invoke();
    }
}

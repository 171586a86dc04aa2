using System.Collections;
using System.Globalization;
using System.Numerics;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The jaguar round: the engine draws the number as soon as the screen is up; the jaguar runs
/// right to left past three places and leaves the number's digits on them, units first.
/// </summary>
public sealed class Bonus4Script : Component
{
    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    /// <summary>Picture d shows the digit d.</summary>
    public Picture[] numbers = [];
    /// <summary>The digit places: 0 takes the units, 1 the tens, 2 the hundreds.</summary>
    public SceneObject[] Spriteshows = [];
    public SceneObject? Jaguar;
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
        gm.PlayBonus4BG();
        BonusFrame.Write(CreditPlate, mm.slot!.getCredit());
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
        if (slot.bonus4Pick() == 0)
            mm.OnRoundPick(Engine.SlotState.BONUS4, SceneObject.Name, 0, slot.getBonusValues()[0]);
        gmm!.bonusValues = slot.getBonusValues();
        string pri = gmm.bonusValues[0].ToString(CultureInfo.InvariantCulture);
        int l = pri.Length - 1;
        float jaguarSpeed = 0.03f;
        var jaguar = Jaguar!;

        for (int place = 0; place < 3 && l >= 0; place++)
        {
            float to = Spriteshows[place].Position.X;
            while (jaguar.Position.X > to)
            {
                jaguar.Position += new Vector3(-jaguarSpeed, 0, 0);
                yield return Wait.Seconds(0.01);
            }
            Show(place, pri[l]);
            l--;
        }

        var s = new Vector2(jaguar.Position.X - 3, jaguar.Position.Y);
        while (jaguar.Position.X > s.X)
        {
            jaguar.Position += new Vector3(-jaguarSpeed, 0, 0);
            yield return Wait.Seconds(0.01);
        }

        gm!.StopBonusSound();
        UpdateText();
        yield return Wait.Seconds(0.5);

        UpdateText();
        gameover = true;
        BackHint?.SetActive(true);
        ResultRevealed?.Invoke();
        yield return Wait.Seconds(1);
    }

    private void Show(int place, char digit)
    {
        var holder = Spriteshows[place].RequireComponent<SpriteRenderer>();
        holder.Picture = numbers[digit - '0'];
        holder.Enabled = true;
    }
}

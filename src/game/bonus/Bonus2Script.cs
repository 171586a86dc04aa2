using System.Collections;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The frogs: one pick in round 2, where one frog leads on to round 3 on the same screen (new
/// music, background and pictures) and one more pick there. The picked frog rises, then the
/// prizes under all five show; the next press anywhere after the round gives the table back.
/// </summary>
public sealed class Bonus2Script : Component, IRoundPicks
{
    /// <summary>The controls of the round's places, in place order (the layout gives them).</summary>
    public Button[] PickControls = [];

    public Button? PickAt(int place) => RoundPicks.At(PickControls, place);

    public const string PanelName = "Panel";
    public const string Animate = "animate";
    public const string GoUp = "goup";
    public const int Frogs = 5;

    static readonly string[] FrogNames = ["1", "2", "3", "4", "5"];

    private Manager? mm;
    private gManager? gmm;
    public TextLabel? BonusText;
    public TextLabel? PrizeText;
    public TextLabel? CreditPlate;
    private GameManager? gm;
    public Image? BGImageFor3;
    public Picture? Bonus3BGSprite;
    public Picture[] bonus2Imgages = [];
    public Picture[] bonus3Images = [];
    private bool gameOver;
    private int flag;

    /// <summary>True once the last pick's prizes are all shown and the round is over.</summary>
    public bool ResultShown { get; private set; }

    /// <summary>The round's result is shown to the player: what waits for it (the prize badge) can read it now.</summary>
    public event Action? ResultRevealed;

    // The round as it stood before this frame's input: a press and its release can fall in one
    // frame, and the press that ended the round was made while the round still went on.
    private bool _overBeforeInput;

    private Slot slot => mm!.slot!;

    protected override void Start()
    {
        (gm, gmm, mm) = BonusFrame.Connect(this, bindCamera: false);
        gm.PlayBonus2BG();
        BonusFrame.Write(CreditPlate, slot.getCredit());
        StartSequence(StartAnimations());
        flag = 1;
    }

    public void UpdateText() => BonusFrame.Write(BonusText, slot.getBonusPrize());

    protected override void Update()
    {
        bool over = _overBeforeInput;
        _overBeforeInput = gameOver;
        if (!BonusFrame.EndTestFires(this, over, flag, 1)) return;
        gm!.collectCoins?.Stop();
        gm.StopBonusSound();
        mm!.EndBonus();
        flag = 5;
    }

    public void On1Click() => OnClick_X(1);
    public void On2Click() => OnClick_X(2);
    public void On3Click() => OnClick_X(3);
    public void On4Click() => OnClick_X(4);
    public void On5Click() => OnClick_X(5);

    /// <summary>Frog <paramref name="i"/> (1 to 5): one pick of round 2 or round 3.</summary>
    public void OnClick_X(uint i)
    {
        if (gameOver) return;
        gm!.PlayFrogClick();
        uint n = i - 1;
        int b = 0;
        var round = slot.getState();
        switch (round)
        {
            case SlotState.BONUS3:
                BGImageFor3!.Picture = Bonus3BGSprite;
                slot.bonus3Pick(n);
                gmm!.bonusValues = slot.getBonusValues();
                b = 1;
                break;
            case SlotState.BONUS2:
                slot.bonus2Pick(n);
                gmm!.bonusValues = slot.getBonusValues();
                b = 0;
                break;
        }
        if (round is SlotState.BONUS2 or SlotState.BONUS3 && slot.getState() != round)
            mm!.OnRoundPick(round, i.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)i, gmm!.bonusValues[n]);
        StartSequence(EndBonuss((int)n, b));
        var state = slot.getState();
        if (state is SlotState.BONUS2 or SlotState.BONUS3)
            StartSequence(StartAnimations());
        else
            gameOver = true;
    }

    /// <summary>The frogs start their own animation one by one, each after a short random wait.</summary>
    private IEnumerator StartAnimations()
    {
        var random = gm!.Services.Random;
        for (int i = 1; i <= Frogs; i++)
        {
            yield return Wait.Seconds(random.Range(0.1f, 0.5f));
            Frog(i).RequireComponent<Animator>().SetBool(Animate, true);
        }
    }

    /// <summary>Frog <paramref name="i"/> + 1 rises, its prize shows, then all five; after a pick that led to round 3, the stage is set for it.</summary>
    private IEnumerator EndBonuss(int i, int b)
    {
        var p = Frog(i + 1);
        p.RequireComponent<Animator>().SetBool(GoUp, true);
        yield return Wait.Seconds(1);

        int t = gmm!.bonusValues[i];
        Show(i + 1, t, b);
        yield return Wait.Seconds(1);

        for (int j = 0; j < Frogs; j++)
        {
            t = gmm.bonusValues[j];
            Show(j + 1, t, b);
        }
        UpdateText();
        gm!.collectCoins?.Stop();
        if (slot.getState() != SlotState.BONUS3)
        {
            ResultShown = true;
            ResultRevealed?.Invoke();
            yield break;
        }

        gm.StopBonusSound();
        gm.PlayBonus3BG();
        yield return Wait.Seconds(2);

        BGImageFor3!.Picture = Bonus3BGSprite;
        for (int k = 1; k <= Frogs; k++) PrizeImage(k).Enabled = false;
        p.RequireComponent<Animator>().SetBool(GoUp, false);
    }

    private void Show(int frog, int value, int b)
    {
        var image = PrizeImage(frog);
        image.Picture = (b == 1 ? bonus3Images : bonus2Imgages)[value];
        image.Enabled = true;
    }

    private SceneObject Frog(int k) => SceneObject.Child(PanelName).Child(FrogNames[k - 1]);

    private Image PrizeImage(int k) => Frog(k).GetChild(0).RequireComponent<Image>();
}

using System.Collections;
using System.Globalization;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>Lines and bet, the maximum bet, the way out, and the text and colour of every plate.</summary>
public sealed partial class gManager
{
    public const float LineDisplaySeconds = 2;
    public const float LitLeaf = 1f, DimLeaf = 0.2f;
    public const float JackpotOn = 1f, JackpotOff = 0.4f;

    /// <summary>The first refresh of the plates, a moment after the screen opens.</summary>
    private IEnumerator Begin()
    {
        UpdateBadLuck(false);
        yield return Wait.Seconds(0.2);
        UpdateTexts();
    }

    public void OnIncreaseLinesClick()
    {
        gm!.PlayLineIncreased();
        IncreaseBetLines();
    }

    /// <summary>One step of lines (1 to 25, then 1 again); shows the chosen lines for two seconds.</summary>
    public void IncreaseBetLines()
    {
        UpdateBadLuck(false);
        Session.LineUp();
        var data = slot.data;
        BetLinesText!.Text = Num(data.lines);
        BetMultiplier!.Text = Num(data.bet);
        BetAmountText!.Text = Num(slot.getBetPrice());
        for (int n = 0; n < _overlays.Length; n++)
            _overlays[n].SetActive(n < data.lines);
        lineDisplay = LineDisplaySeconds;
        if (!lineDisplayDisableBool)
            StartSequence(DisableLines());
        UpdateLeafs();
    }

    private IEnumerator DisableLines()
    {
        lineDisplayDisableBool = true;
        while (lineDisplay > 0)
        {
            yield return Wait.Seconds(0.1);
            lineDisplay -= 0.1f;
        }
        foreach (var overlay in _overlays) overlay.SetActive(false);
        lineDisplayDisableBool = false;
    }

    public void IncreaseBetValueClick()
    {
        gm!.PlayBetIncreased();
        IncreaseBetValue();
    }

    /// <summary>One step of bet per line (1 to 10, then 1 again).</summary>
    public void IncreaseBetValue()
    {
        Session.BetUp();
        var data = slot.data;
        BetAmountText!.Text = Num(slot.getBetPrice());
        BetMultiplier!.Text = Num(data.bet);
        BetText!.Text = Num(data.bet);
        UpdateLeafs();
    }

    /// <summary>
    /// Lines to 25 and bet to 10. Outside the bet state the engine refuses every step, so the values
    /// could never rise: then it only clicks.
    /// </summary>
    public void OnMaxBetClick()
    {
        gm!.PlayButtonClick();
        if (slot.getState() != Engine.SlotState.BET)
            return;
        while (slot.data.lines < 25)
            IncreaseBetLines();
        while (slot.data.bet < 10)
            IncreaseBetValue();
    }

    /// <summary>Every plate but the sena card, from the engine.</summary>
    public void UpdateTexts()
    {
        var data = slot.data;
        CreditPlate!.Text = Num(data.credit);
        Session.ShowCredit(data.credit);
        BetLinesText!.Text = Num(data.lines);
        BetMultiplier!.Text = Num(data.bet);
        BetAmountText!.Text = Num(slot.getBetPrice());
        BetText!.Text = Num(data.bet);
        jack1!.Text = JackpotText(data.jackpot1);
        jack2!.Text = JackpotText(data.jackpot2);
        prizePlate!.Text = "0";
        paidText!.Text = paidAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A jackpot kept in hundredths of a credit, shown in hundreds of credits with two decimals after a comma.</summary>
    public static string JackpotText(uint hundredths) =>
        (hundredths / 10000).ToString(CultureInfo.InvariantCulture) + "," +
        string.Format(CultureInfo.InvariantCulture, "{0:00}", hundredths / 100 % 100);

    /// <summary>The sena plates; with <paramref name="use"/> the ball also takes the last number's picture.</summary>
    public void UpdateSenaText(bool use)
    {
        var data = slot.data;
        senaPrize!.Text = 200 + ",00";
        senaBall!.Text = Num(data.lastSena);
        if (use && senaBall.Text != "0")
            senaBall.SceneObject.GetChild(0).RequireComponent<Image>().Picture = SenaBall_Images[data.lastSena - 1];
        senaValues!.Text = "";
        var text = new System.Text.StringBuilder(24);
        for (int i = 0; i < 6; i++)
        {
            int n = data.sena[i];
            bool drawn = ((data.senaMask >> i) & 1) != 0;
            senaValues.SceneObject.GetChild(i).RequireComponent<Image>().Picture = SenaScoreBoard_Images[drawn ? 3 * n - 2 : 3 * n - 3];
            text.Append(n).Append(' ');
        }
        senaValues.Text = text.ToString();
    }

    /// <summary>Bright leaves for the lines played; the jackpot plates opaque only when a jackpot can be won.</summary>
    public void UpdateLeafs()
    {
        uint lines = slot.getLines();
        for (int n = 0; n < _leaves.Length; n++)
            _leaves[n].Colour = Colour.White.WithAlpha(n < lines ? LitLeaf : DimLeaf);
        var tint = jack1!.Colour.WithAlpha(lines > 24 && slot.getBet() >= 2 ? JackpotOn : JackpotOff);
        jack1.Colour = tint;
        jack2!.Colour = tint;
    }

    public void OnBackClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("MainMenu");
    }

    public void OnPrizeSceneClick()
    {
        // The prize list opens over the table: whatever waits on the table waits under it until it is back.
        Session.SetCovered(true);
        gm!.OpenPrizeList();
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>The bad-luck panel: seven cats that light up with the losing-spin counter, and its three prizes.</summary>
public sealed partial class gManager
{
    public static readonly Colour Lit = new(1, 1, 1, 1);
    public static readonly Colour Dimmed = new(1, 1, 1, 0.5f);
    public static readonly Colour Invisible = new(1, 1, 1, 0);

    /// <summary>The three prizes at the current bet; written when the screen opens only.</summary>
    public void ShowBadLuckValues()
    {
        if (SlotDefs.BADLUCKPRIZE.Length == 0) return;
        for (int i = 0; i < 3 && i < BadLuckBonus.Length; i++)
            BadLuckBonus[i].Text = ((long)SlotDefs.BADLUCKPRIZE[i] * slot.data.bet).ToString(CultureInfo.InvariantCulture);
    }

    public void ResetBadLuck()
    {
        for (int k = 0; k < 7; k++)
        {
            BlackCat[k].Colour = Dimmed;
            NumbersBlackCat[k].Colour = Invisible;
        }
    }

    /// <summary>Shows the counter; with <paramref name="play"/> also the sound and the animation of a payment.</summary>
    public void UpdateBadLuck(bool play)
    {
        int n = play && slot.badLuckId != 0 ? slot.badLuckId : slot.getBadLuckCount();
        if (n == 0)
        {
            ResetBadLuck();
            return;
        }
        for (int k = 0; k < 7; k++)
        {
            BlackCat[k].Colour = k < n ? Lit : Dimmed;
            NumbersBlackCat[k].Colour = k < n ? Lit : Invisible;
        }
        if (!play) return;
        if (slot.data.lines == 25) gm!.PlayCatSound(slot.badLuckId);
        if (slot.badLuckId != 0) badLuckWin?.SetActive(true);
    }
}

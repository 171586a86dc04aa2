using System.Globalization;
using Selva.Engine;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// A plain stand-in for a bonus round's or an award's own screen, until those screens exist: a
/// press plays the round's picks in order through the engine (as the in-game simulator does) and
/// shows what it paid; the next press gives the table back through <see cref="Manager.EndBonus"/>.
/// </summary>
public sealed class QuickRound : Component
{
    /// <summary>The bonus state this copy plays, or <see cref="SlotState.BET"/> for an award.</summary>
    public SlotState Round;
    public TextLabel? Message;
    public TextLabel? ButtonText;

    public string PlayText = "PLAY|JOGAR|JUGAR";
    public string ContinueText = "CONTINUE|CONTINUAR|CONTINUAR";

    private Manager? _manager;
    private bool _played;

    protected override void Start() => Prepare();

    // A press can reach the panel in the frame it was made, before its Start.
    private void Prepare()
    {
        if (_manager is not null) return;
        _manager = Require(Manager.ObjectName).RequireComponent<Manager>();
        var slot = _manager.slot!;
        if (Round == SlotState.BET)
        {
            uint award = slot.senaPrize != 0 ? slot.senaPrize : slot.getJackpot1Prize() + slot.getJackpot2Prize();
            SetMessage(award.ToString(CultureInfo.InvariantCulture));
            _played = true;
            SetButton(ContinueText);
        }
        else
        {
            SetButton(PlayText);
        }
    }

    public void OnPress()
    {
        Prepare();
        if (_played)
        {
            _manager!.EndBonus();
            return;
        }
        var slot = _manager!.slot!;
        PlayOut(slot);
        _played = true;
        SetMessage(slot.getBonusPrize().ToString(CultureInfo.InvariantCulture));
        SetButton(ContinueText);
    }

    /// <summary>Plays the engine's current round to its end with the first allowed picks.</summary>
    public static void PlayOut(Slot slot)
    {
        for (int guard = 0; guard < 64 && slot.getState() != SlotState.BET; guard++)
        {
            switch (slot.getState())
            {
                case SlotState.BONUS1:
                    for (uint pos = 0; pos < 12 && slot.getState() == SlotState.BONUS1; pos++) slot.bonus1Pick(pos);
                    break;
                case SlotState.BONUS2: slot.bonus2Pick(2); break;
                case SlotState.BONUS3: slot.bonus3Pick(2); break;
                case SlotState.BONUS4: slot.bonus4Pick(); break;
                case SlotState.BONUS5: slot.bonus5Pick(); break;
                case SlotState.BONUS6: slot.bonus6Pick(); break;
            }
        }
    }

    private void SetButton(string text)
    {
        if (ButtonText is null) return;
        ButtonText.Text = text;
        if (ButtonText.GetComponent<Shell.Translate>() is { } translate)
        {
            translate.SetLanguage();
            translate.Refresh();
        }
    }

    private void SetMessage(string amount)
    {
        if (Message is not null) Message.Text = "+" + amount;
    }
}

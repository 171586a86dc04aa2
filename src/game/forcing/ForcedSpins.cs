using Selva.Engine;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Forcing;

/// <summary>What a development run forces every spin into.</summary>
public enum SpinForcing { None, Bonus1, Bonus2, Bonus4, Bonus5, Bonus6, Jackpot, Sena }

/// <summary>
/// A development aid, present only when the game is started with a forcing: before each spin it asks
/// the engine, through its debug setters, for the chosen round, a jackpot (at 25 lines and a bet of 2
/// or more) or the next sena number (the card fills one number a spin). Nothing else calls them.
/// It asks when the table opens and each time the table is idle again.
/// </summary>
public sealed class ForcedSpins : Component
{
    public SpinForcing Forcing;

    private TableSession? _events;

    protected override void Start()
    {
        _events = Shell.GameManager.Of(this).Session;
        _events.Idle += Force;
        Host.Log.Line("Development: every spin forced into " + Forcing);
        Force();
    }

    protected override void OnDestroy()
    {
        if (_events is not null) _events.Idle -= Force;
    }

    private void Force()
    {
        var slot = Shell.GameManager.Of(this).slot;
        if (slot.getState() != SlotState.BET) return;
        switch (Forcing)
        {
            case SpinForcing.Jackpot: slot.setDebugState(SlotState.BET, true); break;
            case SpinForcing.Sena: slot.setDebugSena(true); break;
            case SpinForcing.None: break;
            default: slot.setDebugState(StateOf(Forcing), false); break;
        }
    }

    public static SlotState StateOf(SpinForcing forcing) => forcing switch
    {
        SpinForcing.Bonus1 => SlotState.BONUS1,
        SpinForcing.Bonus2 => SlotState.BONUS2,
        SpinForcing.Bonus4 => SlotState.BONUS4,
        SpinForcing.Bonus5 => SlotState.BONUS5,
        SpinForcing.Bonus6 => SlotState.BONUS6,
        _ => SlotState.BET,
    };
}

using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>What the table is told before a spin: play it, wait (a reminder is up, a replay is under way), or not at all (a limit).</summary>
public enum SpinVerdict { Go, Wait, Refused }

/// <summary>
/// The one check the spin control and the autoplay make before a spin is played: a limit reached, or
/// a stake that would take the session past its loss limit, refuses it with its panel; a reality
/// check that is due holds it under its panel. With nothing set it always says go and does nothing.
/// </summary>
public sealed class SpinGate : Component
{
    public SpinVerdict Ask()
    {
        // A replay plays nothing: it is no spin of the session. The table it was asked from waits
        // until it is over (its screen opens at the end of the frame, an autoplay would spin before).
        if (GetComponent<Table.Manager>() is { Session.Replaying: true }) return SpinVerdict.Go;
        if (Shell.GameManager.Of(this).Replay is { Over: false }) return SpinVerdict.Wait;
        if (GetComponent<LimitStop>() is { } limits && limits.Refuses(Stake())) return SpinVerdict.Refused;
        if (GetComponent<RealityCheck>() is { } check && check.OpenIfDue()) return SpinVerdict.Wait;
        return SpinVerdict.Go;
    }

    private long Stake() => Shell.GameManager.Of(this).slot.getBetPrice();
}

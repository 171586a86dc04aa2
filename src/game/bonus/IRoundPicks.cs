using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// A round's screen whose picks are made at places (the suns, the frogs, the dice): the control at
/// each place, so what presses them (a replay) asks the screen instead of searching it by name.
/// </summary>
public interface IRoundPicks
{
    /// <summary>The control at <paramref name="place"/>, from 1; null when the screen has no such place.</summary>
    Button? PickAt(int place);
}

/// <summary>What the round screens share of <see cref="IRoundPicks"/>: the layout hands over the controls in place order.</summary>
public static class RoundPicks
{
    public static Button? At(Button[] controls, int place) => place >= 1 && place <= controls.Length ? controls[place - 1] : null;
}

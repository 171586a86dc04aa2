namespace Selva.Sim;

/// <summary>How the bonus rounds' positions are chosen.</summary>
public enum Picks
{
    /// <summary>As the in-game simulator: suns 0, 1, 2 …, frog 2, then frog 2 in round 3.</summary>
    InOrder,

    /// <summary>Uniform over the positions still allowed.</summary>
    Random,
}

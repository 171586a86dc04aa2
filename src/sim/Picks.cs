namespace Selva.Sim;

/// <summary>How the bonus rounds' positions are chosen.</summary>
public enum Picks
{
    /// <summary>As the in-game simulator: suns 0, 1, 2 …, frog 2, then frog 2 in round 3.</summary>
    InOrder,

    /// <summary>Uniform over the positions still allowed.</summary>
    Random,

    /// <summary>The frogs with the highest exact expected prize (round 2 counting what round 3 adds).</summary>
    Best,

    /// <summary>The frogs with the lowest exact expected prize.</summary>
    Worst,
}

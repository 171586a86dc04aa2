using Selva.Platform;

namespace Selva.Game.Keys;

/// <summary>The game's own actions, beside the platform's main, back and confirm; <see cref="KeyTable"/> binds keys to them.</summary>
public static class GameActions
{
    /// <summary>One more line played.</summary>
    public static readonly InputAction LinesUp = new("LinesUp");

    /// <summary>One line fewer.</summary>
    public static readonly InputAction LinesDown = new("LinesDown");

    /// <summary>One more credit bet per line.</summary>
    public static readonly InputAction BetUp = new("BetUp");

    /// <summary>One credit less per line.</summary>
    public static readonly InputAction BetDown = new("BetDown");

    /// <summary>The largest stake.</summary>
    public static readonly InputAction MaxBet = new("MaxBet");

    public static readonly InputAction PrizeList = new("PrizeList");

    /// <summary>The paytable's pages: prizes, lines, rounds and the return.</summary>
    public static readonly InputAction Paytable = new("Paytable");

    /// <summary>The record of past spins.</summary>
    public static readonly InputAction History = new("History");

    /// <summary>Spins that run by themselves.</summary>
    public static readonly InputAction Autoplay = new("Autoplay");

    /// <summary>Sound effects on or off.</summary>
    public static readonly InputAction Sound = new("Sound");

    /// <summary>The list of keys.</summary>
    public static readonly InputAction Help = new("Help");

    /// <summary>The settings panel.</summary>
    public static readonly InputAction Settings = new("Settings");
}

namespace Selva.Platform;

/// <summary>The keys the game listens to; the backend maps real keys onto them.</summary>
public enum GameKey
{
    /// <summary>The screen's main control (SPACE on the desktop).</summary>
    Main,

    /// <summary>Back or leave (ESC on the desktop).</summary>
    Back,

    /// <summary>Agree to what a question asks (ENTER on the desktop).</summary>
    Confirm,

    /// <summary>One more line played (Up, + or =).</summary>
    LinesUp,

    /// <summary>One line fewer (Down or -).</summary>
    LinesDown,

    /// <summary>One more credit bet per line (Right).</summary>
    BetUp,

    /// <summary>One credit less per line (Left).</summary>
    BetDown,

    /// <summary>The largest stake (M).</summary>
    MaxBet,

    /// <summary>The prize list (I).</summary>
    PrizeList,

    /// <summary>The record of past spins (H).</summary>
    History,

    /// <summary>Spins that run by themselves (A).</summary>
    Autoplay,

    /// <summary>Sound effects on or off (S).</summary>
    Sound,

    /// <summary>The list of keys (F1 or ?).</summary>
    Help,

    /// <summary>The settings panel (the pad's START).</summary>
    Settings,

    /// <summary>The paytable's pages (P).</summary>
    Paytable,
}

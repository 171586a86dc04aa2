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

    /// <summary>Open or close the spin history (H on the desktop).</summary>
    History,

    /// <summary>Open the autoplay choice (A on the desktop).</summary>
    Autoplay,
}

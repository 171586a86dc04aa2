using Selva.Game.Keys;

namespace Selva.Game.Shell;

/// <summary>The list of keys over the menu or the table; ESC, F1 or a press anywhere on it closes it.</summary>
public sealed class HelpOverlay : OverlayPanel
{
    /// <summary>The rows it shows: the game's table of keys, so what it says is what is bound.</summary>
    public static KeyLine[] Lines => KeyTable.Lines;
}

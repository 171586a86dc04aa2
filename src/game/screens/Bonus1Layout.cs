using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The template of the bonus 1 screen, laid over the table.</summary>
public static class Bonus1Layout
{
    public const string Name = "Bonus1";

    public static Template Template(LayoutKit kit) => InterimRounds.Round(kit, Name, 1);
}

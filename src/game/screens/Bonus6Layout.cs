using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The template of the bonus 6 screen, laid over the table.</summary>
public static class Bonus6Layout
{
    public const string Name = "Bonus6";

    public static Template Template(LayoutKit kit) => InterimRounds.Round(kit, Name, 6);
}

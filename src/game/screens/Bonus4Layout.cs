using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The template of the bonus 4 screen, laid over the table.</summary>
public static class Bonus4Layout
{
    public const string Name = "Bonus4";

    public static Template Template(LayoutKit kit) => InterimRounds.Round(kit, Name, 4);
}

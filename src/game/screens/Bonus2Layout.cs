using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The template of the bonus 2 screen, laid over the table.</summary>
public static class Bonus2Layout
{
    public const string Name = "Bonus2";

    public static Template Template(LayoutKit kit) => InterimRounds.Round(kit, Name, 2);
}

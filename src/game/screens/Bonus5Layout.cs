using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The template of the bonus 5 screen, laid over the table.</summary>
public static class Bonus5Layout
{
    public const string Name = "Bonus5";

    public static Template Template(LayoutKit kit) => InterimRounds.Round(kit, Name, 5);
}

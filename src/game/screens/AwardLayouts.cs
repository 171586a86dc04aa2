using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The templates of the jackpot and the sena award screens, laid over the table.</summary>
public static class AwardLayouts
{
    public const string JackpotName = "JackpotBonus";
    public const string SenaName = "senaBonus";

    public static Template Jackpot(LayoutKit kit) => InterimRounds.Award(kit, JackpotName, jackpot: true);

    public static Template Sena(LayoutKit kit) => InterimRounds.Award(kit, SenaName, jackpot: false);
}

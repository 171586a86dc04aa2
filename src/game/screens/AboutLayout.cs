/*
 * Builds the about screen in one pass: a backdrop, a canvas, a panel holding the texts, and a back
 * button beneath it. The canvas carries the screen's component, whose handler the button calls.
 * Each label is one string with its English, Portuguese and Spanish parts in that order, parted by
 * "|".
 */
using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>What Selva is, its version and the licence of the font it ships.</summary>
public static class AboutLayout
{
    public const string Name = "About";

    public static string Version => GameVersion.Text;

    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("backgrounds/canopy");
        var canvas = kit.Canvas();
        // Added ahead of the button, which takes its click handler from this instance.
        var about = canvas.AddComponent<AboutScree>();

        // Every text sits on the panel, inside the dashed line of its border.
        var panel = kit.Image(canvas, "Panel", "ui/panel", new Vector2(400, 190), new Vector2(700, 300)).SceneObject;
        // Label offsets count from the panel's centre, y growing downwards: -96 lands at 190 - 96
        // = 94 on the canvas, inside the panel's span of 40 to 340.
        kit.Label(panel, "Title", "ABOUT SELVA|SOBRE A SELVA|ACERCA DE SELVA", 32, Palette.Gold, new Vector2(0, -96));
        kit.Label(panel, "Body",
            "A slot machine in the rainforest at dusk: five reels, twenty-five lines,\nfive bonus rounds to reach, two jackpots and the sena card.\nPlayed for fun with credits only: nothing is paid in money."
            + "|Um caça-níqueis na floresta ao entardecer: cinco rolos, vinte e cinco linhas,\ncinco rodadas de bônus ao seu alcance, dois jackpots e a cartela da sena.\nJogado por diversão, só com créditos: nada é pago em dinheiro."
            + "|Una tragaperras en la selva al atardecer: cinco rodillos, veinticinco líneas,\ncinco rondas de bonificación a tu alcance, dos botes y el cartón de la sena.\nSe juega por diversión, solo con créditos: nada se paga en dinero.",
            16, Palette.Cream, new Vector2(0, -26));
        kit.Label(panel, "Version", $"Version {Version}|Versão {Version}|Versión {Version}", 18, Palette.PaleGold, new Vector2(0, 32));
        kit.Label(panel, "Licences",
            "Pictures, sounds and code are Selva's own.\nFont: League Spartan, under the SIL Open Font License 1.1."
            + "|Imagens, sons e código são da própria Selva.\nFonte: League Spartan, sob a SIL Open Font License 1.1."
            + "|Imágenes, sonidos y código son de la propia Selva.\nFuente: League Spartan, bajo la SIL Open Font License 1.1.",
            15, Palette.Cream, new Vector2(0, 84));

        // Centred at 372 and 48 high, the button spans 348 to 396, 8 units clear of the panel's
        // lower edge at 340; a taller panel would close that gap.
        kit.Button(canvas, "BackButton", "button_gold", "BACK|VOLTAR|VOLVER", new Vector2(400, 372), about.OnBackButtonClick,
            new Vector2(180, 48), shortcut: GameKey.Back);
    }
}

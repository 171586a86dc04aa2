/*
 * Makes templates for simple full-screen panels that play a bonus round or show an award. Round
 * and Award differ only in the state and title they pass on; each wraps Panel in a callback that
 * fills the template's root object. Panel adds a QuickRound component and gives it the round, the
 * message label and the button's text.
 */
using System.Numerics;
using Selva.Engine;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>Templates of the plain stand-in panels that play a bonus round or show an award over the table.</summary>
public static class InterimRounds
{
    /// <summary>
    /// Indexed by round number; the blanks at 0 and 3 keep the later titles in their places. A
    /// number outside 0 to 6 throws when the callback runs, not when Round is called.
    /// </summary>
    static readonly string[] Titles =
    [
        "",
        "BONUS: TWELVE SUNS|BÔNUS: DOZE SÓIS|BONO: DOCE SOLES",
        "BONUS: THE FROGS|BÔNUS: AS RÃS|BONO: LAS RANAS",
        "",
        "BONUS: THE JAGUAR|BÔNUS: A ONÇA|BONO: EL JAGUAR",
        "BONUS: THE ROULETTE|BÔNUS: A ROLETA|BONO: LA RULETA",
        "BONUS: THE DIE|BÔNUS: O DADO|BONO: EL DADO",
    ];

    public static Template Round(LayoutKit kit, string name, int round) =>
        new(name, root => Panel(kit, root, (SlotState)round, Titles[round]));

    public static Template Award(LayoutKit kit, string name, bool jackpot) =>
        new(name, root => Panel(kit, root, SlotState.BET, jackpot ? "JACKPOT!|JACKPOT!|¡JACKPOT!" : "FULL SENA CARD!|CARTELA DA SENA CHEIA!|¡CARTÓN DE SENA LLENO!"));

    static void Panel(LayoutKit kit, SceneObject root, SlotState round, string title)
    {
        // Above the winning-line layer, whose order is 5.
        root.AddComponent<Canvas>().SortOrder = 10;
        var shade = kit.Fill(root, "Shade", new Vector2(400, 225), new Vector2(800, 450), Palette.Shade);
        shade.BlocksPointer = true;
        var quick = root.AddComponent<QuickRound>();
        quick.Round = round;
        kit.Image(root, "Panel", "ui/panel", new Vector2(400, 225), new Vector2(440, 260));
        var heading = kit.Label(root, "Title", title, 26, Palette.Gold, new Vector2(400, 150), new Vector2(400, 34));
        heading.ShrinkToFit = true;
        quick.Message = kit.Label(root, "Message", "", 40, Palette.Cream, new Vector2(400, 218), new Vector2(400, 48));
        var button = kit.Button(root, "Continue", "button_gold", "", new Vector2(400, 300), quick.OnPress, new Vector2(200, 54),
            shortcut: GameKey.Main);
        // The button was made with an empty text, so it has no label yet; this one gives
        // QuickRound something to write into.
        quick.ButtonText = kit.Label(button.SceneObject, "Text", "", 22, Palette.DeepGreen, new Vector2(0, 1), new Vector2(180, 30));
        quick.ButtonText.ShrinkToFit = true;
        // kit.Label adds Translate only to a text holding "|", and this one starts empty, so it is
        // added by hand.
        quick.ButtonText.SceneObject.AddComponent<Selva.Game.Shell.Translate>();
    }
}

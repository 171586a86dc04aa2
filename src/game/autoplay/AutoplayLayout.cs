/*
 * Builds the autoplay controls once, as the table is laid out, and leaves the behaviour to two
 * components on the table's manager object. The small button opens the way in through
 * AutoplayPanel, whose handlers also receive the presses on the limit, count and cancel buttons
 * built here. The offered numbers come from the arrays in Autoplay, which runs the spins and finds
 * the table's gManager on that same object.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Screens;
using Selva.Platform;
using Selva.Game.Keys;

namespace Selva.Game.Auto;

/// <summary>Autoplay at the table: its component, its control under the credit plate and its choice of spins and limit.</summary>
public static class AutoplayLayout
{
    public static void Attach(LayoutKit kit, SceneObject manager, SceneObject bet, SceneObject layer)
    {
        manager.AddComponent<Autoplay>();
        var choice = manager.AddComponent<AutoplayPanel>();
        TableExtrasLayout.SmallButton(kit, bet.Child("BottomBar"), "AutoplayButton", "AUTO|AUTO|AUTO", new Vector2(49, 418), choice.OnAutoplayPressed, GameActions.Autoplay);
        AutoplayChoice(kit, layer, choice);
    }

    static void AutoplayChoice(LayoutKit kit, SceneObject layer, AutoplayPanel choice)
    {
        var shade = Shade(kit, layer, "AutoplayPanel");
        // The shade is the parent of the whole dialog, so this one reference reaches everything
        // built below.
        choice.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(460, 300)).SceneObject;
        Fit(kit.Label(panel, "Title", "AUTOPLAY|JOGO AUTOMÁTICO|JUEGO AUTOMÁTICO", 22, Palette.Gold, new Vector2(0, -102), new Vector2(380, 26)));
        Fit(kit.Label(panel, "LimitCaption", "STOP ON A WIN OF|PARAR NUM GANHO DE|PARAR CON UN PREMIO DE", 12, Palette.PaleGold,
            new Vector2(0, -76), new Vector2(380, 16)));
        // Captions pair by position with Autoplay.WinLimits (0, 10, 50, 100), so both arrays must
        // change together; a caption without a limit would index past the end.
        string[] limits = ["OFF|NÃO|NO", "10×", "50×", "100×"];
        choice.LimitButtons = new Image[limits.Length];
        for (int i = 0; i < limits.Length; i++)
        {
            // A for loop shares one i among its lambdas; without this copy every button would
            // report 4, the value after the loop.
            int index = i;
            var button = kit.Button(panel, $"Limit{Autoplay.WinLimits[i]}", "button_green", limits[i], new Vector2(-129 + 86 * i, -48),
                () => choice.OnLimitPressed(index), new Vector2(80, 32), fontSize: 14);
            FitText(button, new Vector2(68, 20));
            // Stored at the same index the button's handler passes, so a limit and its image stay
            // matched.
            choice.LimitButtons[i] = button.SceneObject.RequireComponent<Image>();
        }
        choice.Chosen = kit.Picture("ui/button_gold_normal");
        choice.NotChosen = kit.Picture("ui/button_green_normal");

        Fit(kit.Label(panel, "CountCaption", "SPINS|GIROS|TIRADAS", 12, Palette.PaleGold, new Vector2(0, -18), new Vector2(380, 16)));
        for (int i = 0; i < Autoplay.Counts.Length; i++)
        {
            int count = Autoplay.Counts[i];
            // Centres fall at -129, -43, 43 and 129, leaving 6 between buttons 80 wide. A fifth
            // count would reach 255, past the panel's half width of 230.
            var button = kit.Button(panel, $"Spins{count}", "button_gold", count.ToString(CultureInfo.InvariantCulture),
                new Vector2(-129 + 86 * i, 12), () => choice.OnCountPressed(count), new Vector2(80, 36), fontSize: 18);
            FitText(button, new Vector2(68, 24));
        }
        Fit(kit.Label(panel, "Note1", "IT ALSO STOPS ON ANY BONUS ROUND OR AWARD|PARA TAMBÉM EM QUALQUER BÔNUS OU PRÊMIO ESPECIAL|TAMBIÉN PARA EN CUALQUIER BONO O PREMIO ESPECIAL",
            10, Palette.Cream, new Vector2(0, 46), new Vector2(390, 13)));
        // A balance equal to the stake still plays; only a smaller one stops the run.
        Fit(kit.Label(panel, "Note2", "AND WHEN THE BALANCE IS BELOW THE STAKE|E QUANDO O SALDO NÃO COBRE A APOSTA|Y CUANDO EL SALDO NO CUBRE LA APUESTA",
            10, Palette.Cream, new Vector2(0, 60), new Vector2(390, 13)));
        var cancel = kit.Button(panel, "CancelButton", "button_green", "CANCEL|CANCELAR|CANCELAR", new Vector2(0, 96), choice.OnCancelPressed,
            new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(cancel, new Vector2(124, 20));
    }

    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);
    static void FitText(Button button, Vector2 box) => TableExtrasLayout.FitText(button, box);
    static SceneObject Shade(LayoutKit kit, SceneObject layer, string name) => TableExtrasLayout.Shade(kit, layer, name);
}

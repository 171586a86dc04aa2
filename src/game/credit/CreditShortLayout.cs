/*
 * Builds the panel once and wires it to a CreditShort component on the manager object, which later
 * fills in the texts and shows or hides it. The component is added first because the buttons take
 * its methods as their handlers. The panel is left inactive until a spin is refused or autoplay
 * stops.
 */
using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Credit;

/// <summary>The panel over the table that says a spin is short of credit and offers a stake it covers or the store.</summary>
public static class CreditShortLayout
{
    public static void Build(LayoutKit kit, SceneObject manager)
    {
        var short_ = manager.AddComponent<CreditShort>();
        var layer = kit.Canvas("CreditShortLayer", TableExtrasLayout.PanelOrder);
        var shade = kit.Fill(layer, "CreditShort", new Vector2(400, 225), new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Palette.Night.WithAlpha(0.75f));
        // Keeps presses off the table beneath while the panel is open.
        shade.BlocksPointer = true;
        short_.Panel = shade.SceneObject;

        var panel = kit.Image(shade.SceneObject, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(440, 250)).SceneObject;
        kit.Label(panel, "Title", "NOT ENOUGH CREDIT|CRÉDITO INSUFICIENTE|CRÉDITO INSUFICIENTE", 24, Palette.Gold, new Vector2(0, -78), new Vector2(360, 30), shrinkToFit: true);
        // Holds up to three lines: autoplay stopped, the cost, and the store hint at zero credit.
        short_.Message = kit.Label(panel, "Message", "", 16, Palette.Cream, new Vector2(0, -28), new Vector2(360, 48), shrinkToFit: true);

        var lower = kit.Button(panel, "LowerButton", "button_gold", "LOWER|BAIXAR|BAJAR", new Vector2(-90, 36), short_.OnLowerPressed,
            new Vector2(160, 38), fontSize: 16, shortcut: GameKey.Main);
        short_.LowerButton = lower;
        // Explain rewrites this label: credit 30 against 25 lines at bet 2 offers 25.
        short_.LowerText = Fit(lower, new Vector2(144, 24));
        Fit(kit.Button(panel, "StoreButton", "button_green", "STORE|LOJA|TIENDA", new Vector2(90, 36), short_.OnStorePressed,
            new Vector2(160, 38), fontSize: 16), new Vector2(144, 24));
        Fit(kit.Button(panel, "CloseButton", "button_green", "CLOSE|FECHAR|CERRAR", new Vector2(0, 84), short_.OnClosePressed,
            new Vector2(120, 30), fontSize: 14, shortcut: GameKey.Back), new Vector2(104, 20));
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Needs the button's child named "Text"; each box is 16 narrower than its button.
    /// </summary>
    static TextLabel Fit(Button button, Vector2 box)
    {
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = box;
        label.ShrinkToFit = true;
        return label;
    }
}

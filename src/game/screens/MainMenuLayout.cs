using Selva.Game.Keys;
using System.Numerics;
using Selva.Game.Limits;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The main menu: title, balance, the way into the table, and the smaller screens around it.</summary>
public static class MainMenuLayout
{
    public const string Name = "MainMenu";

    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("backgrounds/dusk");
        var canvas = kit.Canvas();
        var menu = canvas.AddComponent<MainMenu>();

        kit.Image(canvas, "Logo", "title/logo", new Vector2(400, 92), new Vector2(400, 150));
        kit.Label(canvas, "Title", "SELVA", 46, Palette.Gold, new Vector2(400, 95));
        menu.CreditPlate = kit.Plate(canvas, "CreditPlate", "CREDITS|CRÉDITOS|CRÉDITOS", new Vector2(400, 192));

        var buttons = kit.Group(canvas, "Buttons", new Vector2(400, 0));
        buttons.AddComponent<ScreenRatio>();
        menu.PlayButton = kit.Button(buttons, "PlayButton", "button_gold", "PLAY|JOGAR|JUGAR", new Vector2(0, 258), menu.OnPlayButtonClick,
            new Vector2(240, 64), fontSize: 30, shortcut: GameKey.Main);
        kit.Button(buttons, "StoreButton", "button_green", "STORE|LOJA|TIENDA", new Vector2(-170, 330), menu.OnStoreButtonClick,
            new Vector2(160, 48), fontSize: 20);
        kit.Button(buttons, "PrizeListButton", "button_green", "PRIZES|PRÊMIOS|PREMIOS", new Vector2(0, 330), menu.OnPrizeListClick,
            new Vector2(160, 48), fontSize: 20);
        kit.Button(buttons, "AboutButton", "button_green", "ABOUT|SOBRE|ACERCA DE", new Vector2(170, 330), menu.OnAboutButtonClick,
            new Vector2(160, 48), fontSize: 20);
        PlayLimitsLayout.BuildMenuNotice(kit, buttons, new Vector2(0, 374));
        PlayLimitsLayout.ShadeDuringBreak(kit, menu.PlayButton);

        kit.Button(canvas, "MoreGamesButton", "button_green", "MORE GAMES|MAIS JOGOS|MÁS JUEGOS", new Vector2(90, 28),
            menu.OnMoreGamesClick, new Vector2(150, 38), fontSize: 15);
        kit.Button(canvas, "FollowUsButton", "button_green", "FOLLOW US|SIGA-NOS|SÍGUENOS", new Vector2(710, 28),
            menu.OnFollowUsClick, new Vector2(150, 38), fontSize: 15);
        var notice = canvas.AddComponent<UrlNotice>();
        var line = kit.Label(canvas, "UrlFailed", "The page could not be opened|Não foi possível abrir a página|No se pudo abrir la página",
            15, Palette.Cream, new Vector2(400, 24), new Vector2(420, 20), shrinkToFit: true);
        notice.Line = line.SceneObject;
        menu.UrlFailed = notice;
        // The bottom 50 pixels stay free for the banner.

        SettingsAndKeys(kit, canvas, buttons);   // before the quit question, which covers it
        menu.QuitPanel = QuitPanel(kit, canvas, menu);
    }

    /// <summary>The sound switch and the gear under FOLLOW US, and the prize list's key.</summary>
    private static void SettingsAndKeys(LayoutKit kit, SceneObject canvas, SceneObject buttons)
    {
        buttons.Child("PrizeListButton").RequireComponent<Button>().Shortcut = GameActions.PrizeList;
        SettingsLayout.Build(kit, canvas, new Vector2(733, 72), new Vector2(775, 72));
        var paytable = PaytableLayout.Build(kit);
        var open = kit.Button(canvas, "PaytableButton", "button_round", "", new Vector2(691, 72), paytable.OnPaytablePressed,
            new Vector2(36, 36), shortcut: GameActions.Paytable);
        kit.Image(open.SceneObject, "Glyph", TableArt.GlyphInfo, Vector2.Zero, new Vector2(20, 20)).BlocksPointer = false;
    }

    /// <summary>The question ESC asks: a shade that stops every press to the menu, and a panel with QUIT and STAY.</summary>
    private static SceneObject QuitPanel(LayoutKit kit, SceneObject canvas, MainMenu menu)
    {
        var shade = kit.Fill(canvas, "QuitPanel", new Vector2(400, 225), new Vector2(800, 450), Palette.Night.WithAlpha(0.7f));
        shade.BlocksPointer = true;
        var panel = kit.Image(shade.SceneObject, "Panel", "ui/panel", new Vector2(0, -20), new Vector2(380, 200)).SceneObject;
        kit.Label(panel, "Question", "QUIT SELVA?|SAIR DA SELVA?|¿SALIR DE SELVA?", 26, Palette.Gold, new Vector2(0, -40));
        // STAY is the primary choice: the gold one.
        var quit = kit.Button(panel, "QuitButton", "button_green", "QUIT|SAIR|SALIR", new Vector2(-80, 30), menu.OnQuitClick,
            new Vector2(140, 48), fontSize: 22, shortcut: GameKey.Confirm);
        var stay = kit.Button(panel, "StayButton", "button_gold", "STAY|FICAR|QUEDARME", new Vector2(80, 30), menu.OnStayClick,
            new Vector2(140, 48), fontSize: 22, shortcut: GameKey.Back);
        // QUEDARME at 22 ran to the button's rim; each word keeps a margin inside its button.
        foreach (var button in new[] { quit, stay })
        {
            var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
            label.Size = new Vector2(116, 30);
            label.ShrinkToFit = true;
        }
        return shade.SceneObject;
    }
}

using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The store: the daily reward, the rewarded video and the five credit packs.</summary>
public static class StoreLayout
{
    public const string Name = "Store";

    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("backgrounds/canopy");
        var canvas = kit.Canvas();
        var store = canvas.AddComponent<StoreScreen>();

        kit.Label(canvas, "Title", "STORE|LOJA|TIENDA", 40, Palette.Gold, new Vector2(400, 36));
        store.CreditPlate = kit.Plate(canvas, "CreditPlate", "CREDITS|CRÉDITOS|CRÉDITOS", new Vector2(400, 96));

        kit.Image(canvas, "DailyPanel", "ui/panel", new Vector2(210, 232), new Vector2(340, 200));
        kit.Label(canvas, "DailyTitle", "DAILY REWARD|PRÊMIO DIÁRIO|PREMIO DIARIO", 22, Palette.Gold, new Vector2(210, 160));
        store.dailyRewardPlate = kit.Label(canvas, "DailyRewardPlate", "", 20, Palette.Cream, new Vector2(210, 215));
        kit.Button(canvas, "DailyRewardButton", "button_gold", "COLLECT|RESGATAR|RECOGER", new Vector2(210, 290),
            store.OnDailyRewardClick, new Vector2(190, 50), fontSize: 22, shortcut: GameKey.Main);

        kit.Image(canvas, "VideoPanel", "ui/panel", new Vector2(590, 232), new Vector2(340, 200));
        kit.Label(canvas, "VideoTitle", "WATCH AND WIN|ASSISTA E GANHE|MIRA Y GANA", 22, Palette.Gold, new Vector2(590, 160));
        kit.Label(canvas, "VideoText", "A short video pays\n10000 credits|Um vídeo curto paga\n10000 créditos|Un vídeo corto paga\n10000 créditos",
            20, Palette.Cream, new Vector2(590, 215));
        kit.Button(canvas, "WatchVideoButton", "button_gold", "WATCH|ASSISTIR|MIRAR", new Vector2(590, 290),
            store.OnWatchVideo, new Vector2(190, 50), fontSize: 22);

        Action[] packs = [store.Givecredit1_Reward, store.Givecredit2_Reward, store.Givecredit3_Reward, store.Givecredit4_Reward, store.Givecredit5_Reward];
        for (int i = 0; i < packs.Length; i++)
            kit.Button(canvas, $"Pack{i + 1}", "button_green", $"+{StoreScreen.PackCredits[i]}", new Vector2(120 + 140 * i, 372), packs[i],
                new Vector2(128, 46), fontSize: 22);
        kit.Label(canvas, "PacksFree",
            "Credit packs are free in this edition: take what you like.|Os pacotes de créditos são grátis nesta edição: pegue o que quiser.|Los paquetes de créditos son gratis en esta edición: toma los que quieras.",
            15, Palette.PaleGold, new Vector2(400, 410));

        kit.Button(canvas, "BackButton", "button_round", "<", new Vector2(40, 36), store.OnBackButtonClick,
            new Vector2(52, 52), fontSize: 26, shortcut: GameKey.Back, textColour: Palette.DeepGreen);
    }
}

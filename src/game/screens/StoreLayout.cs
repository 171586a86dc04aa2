/*
 * Builds the store screen and wires its controls to a StoreScreen component on the canvas. Build
 * adds that component first, because the plates and labels are stored in its fields and the
 * buttons call its methods. Gain prepares the floating payment label with an animation state that
 * StoreScreen names, so the layout sets the movement and the component holds the label to play it
 * on.
 */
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
        // The "+N" rises at the plate's right end, clear of the title and the caption above it.
        store.CreditGain = Gain(kit, canvas, new Vector2(560, 100));

        // Each panel's texts are its children, inside the dashed line of its border.
        var daily = kit.Image(canvas, "DailyPanel", "ui/panel", new Vector2(210, 236), new Vector2(340, 210)).SceneObject;
        kit.Label(daily, "DailyTitle", "DAILY REWARD|PRÊMIO DIÁRIO|PREMIO DIARIO", 22, Palette.Gold, new Vector2(0, -71));
        // Built without text; the component holds the label so that it can be filled later.
        store.dailyRewardPlate = kit.Label(daily, "DailyRewardPlate", "", 20, Palette.Cream, new Vector2(0, -19));
        store.dailyRewardButton = kit.Button(daily, "DailyRewardButton", "button_gold", "COLLECT|RESGATAR|RECOGER", new Vector2(0, 50),
            store.OnDailyRewardClick, new Vector2(190, 50), fontSize: 22, shortcut: GameKey.Main);

        var video = kit.Image(canvas, "VideoPanel", "ui/panel", new Vector2(590, 236), new Vector2(340, 210)).SceneObject;
        kit.Label(video, "VideoTitle", "WATCH AND WIN|ASSISTA E GANHE|MIRA Y GANA", 22, Palette.Gold, new Vector2(0, -71));
        kit.Label(video, "VideoText", "A short video pays\n10000 credits|Um vídeo curto paga\n10000 créditos|Un vídeo corto paga\n10000 créditos",
            20, Palette.Cream, new Vector2(0, -19));
        kit.Button(video, "WatchVideoButton", "button_gold", "WATCH|ASSISTIR|MIRAR", new Vector2(0, 50),
            store.OnWatchVideo, new Vector2(190, 50), fontSize: 22);

        // The order matters: handler i is paired with PackCredits[i], so that table needs an entry
        // for each handler and both must change together.
        Action[] packs = [store.Givecredit1_Reward, store.Givecredit2_Reward, store.Givecredit3_Reward, store.Givecredit4_Reward, store.Givecredit5_Reward];
        // Centres run 120, 260, 400, 540 and 680; at 128 wide the buttons stand 12 apart, and a
        // sixth at 820 would fall off the 800-wide canvas.
        for (int i = 0; i < packs.Length; i++)
            kit.Button(canvas, $"Pack{i + 1}", "button_green", $"+{StoreScreen.PackCredits[i]}", new Vector2(120 + 140 * i, 374), packs[i],
                new Vector2(128, 46), fontSize: 22);
        kit.Label(canvas, "PacksFree",
            "Credit packs are free in this edition: take what you like.|Os pacotes de créditos são grátis nesta edição: pegue o que quiser.|Los paquetes de créditos son gratis en esta edición: toma los que quieras.",
            15, Palette.PaleGold, new Vector2(400, 412));

        kit.BackButton(canvas, store.OnBackButtonClick);
    }

    /// <summary>A payment's "+N": it rises off the credit plate and fades, and waits unseen for the next one.</summary>
    private static TextLabel Gain(LayoutKit kit, SceneObject canvas, Vector2 at)
    {
        // Starts at zero alpha, so the label is unseen until the gain state colours it.
        var gain = kit.Label(canvas, "CreditGain", "", 26, Palette.Gold.WithAlpha(0), at);
        var from = new Vector3(at, 0);
        // Ends 36 above the start, since y grows downwards: from (560, 100) to (560, 64).
        var to = new Vector3(at + new Vector2(0, -36), 0);
        // The gold holds for the first half second and fades over the rest. The clip's length
        // follows CountUpSeconds, which must stay above 0.1 or the fade would end before it
        // begins.
        gain.SceneObject.AddComponent<Animator>()
            .AddState("Idle", null)
            .AddState(StoreScreen.GainState, new AnimationClip("CreditGain", StoreScreen.CountUpSeconds + 0.4, loop: false,
                Tween.Position(from, to, ease: Ease.OutCubic),
                Tween.Colour(Palette.Gold, Palette.Gold, 0, 0.5),
                Tween.Colour(Palette.Gold, Palette.Gold.WithAlpha(0), 0.5, StoreScreen.CountUpSeconds + 0.4)));
        return gain;
    }
}

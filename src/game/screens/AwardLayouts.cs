using System.Numerics;
using Selva.Game.Bonus;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The jackpot and sena award screens, laid over the table: golden rays turning behind a panel with
/// the amount still to count, coins raining, and the table's credit plate visible below as it fills.
/// </summary>
public static class AwardLayouts
{
    public const string JackpotName = "JackpotBonus";
    public const string SenaName = "senaBonus";

    static readonly Vector2 Centre = new(400, 178);

    public static Template Jackpot(LayoutKit kit) => new(JackpotName, root =>
    {
        var screen = root.AddComponent<JackpotScript>();
        var (bonus, prize) = Build(kit, root, "JACKPOT!|JACKPOT!|¡JACKPOT!",
            "THE WHOLE JACKPOT GOES TO YOUR CREDIT|TODO O JACKPOT VAI PARA O SEU CRÉDITO|TODO EL JACKPOT VA A TU CRÉDITO");
        screen.BonusText = bonus;
        screen.PrizeText = prize;
    });

    public static Template Sena(LayoutKit kit) => new(SenaName, root =>
    {
        var screen = root.AddComponent<SenaScript>();
        var (bonus, prize) = Build(kit, root, "FULL CARD!|CARTELA CHEIA!|¡CARTÓN LLENO!",
            "THE SENA PAYS 20000 CREDITS|A SENA PAGA 20000 CRÉDITOS|LA SENA PAGA 20000 CRÉDITOS");
        screen.BonusText = bonus;
        screen.PrizeText = prize;
    });

    static (TextLabel Bonus, TextLabel Prize) Build(LayoutKit kit, SceneObject root, string title, string subtitle)
    {
        root.AddComponent<Canvas>().SortOrder = 10;
        // Presses anywhere stop here: the count runs on its own and nothing on the table may change meanwhile.
        kit.Fill(root, "Shade", new Vector2(400, 225), new Vector2(800, 450), Palette.Shade.WithAlpha(0.35f)).BlocksPointer = true;

        var rays = kit.Image(root, "Rays", "ui/award_rays", Centre, new Vector2(420, 420));
        rays.BlocksPointer = false;
        rays.Colour = Colour.White.WithAlpha(0.7f);
        rays.SceneObject.AddComponent<Animator>().AddState("Turn", new AnimationClip("Turn", 12, loop: true,
            Tween.Rotation(0, 360)));
        rays.SceneObject.AddComponent<CalmMotion>().Hide = true;

        // Coins rain behind the panel, each on its own beat so the rain never moves in step.
        for (int i = 0; i < 9; i++)
        {
            float x = 150 + 62 * i;
            double length = 1.1 + 0.17 * (i * 5 % 9);
            var coin = kit.Image(root, $"Coin{i}", "ui/coin", new Vector2(x, -30), new Vector2(26, 26));
            coin.BlocksPointer = false;
            coin.SceneObject.AddComponent<Animator>().AddState("Fall", new AnimationClip("Fall", length, loop: true,
                Tween.Position(new Vector3(x, -30, 0), new Vector3(x + (i % 2 == 0 ? 14 : -14), 345, 0), ease: Ease.InQuad),
                Tween.Rotation(0, i % 2 == 0 ? 300 : -300)));
        }
        var panel = kit.Image(root, "Panel", "ui/panel", Centre, new Vector2(400, 220));
        var pulse = panel.SceneObject.AddComponent<Animator>();
        pulse.AddState("Pop", new AnimationClip("Pop", 0.5, loop: false,
            Tween.Scale(new Vector3(0.6f, 0.6f, 1), Vector3.One, 0, 0.5, ease: Ease.OutBack)));
        panel.SceneObject.AddComponent<CalmMotion>();

        var heading = kit.Label(panel.SceneObject, "Title", title, 36, Palette.Gold, new Vector2(0, -62), new Vector2(340, 44));
        heading.ShrinkToFit = true;
        var bonus = kit.Label(panel.SceneObject, "BonusText", "0", 60, Palette.Cream, new Vector2(0, 8), new Vector2(340, 70));
        bonus.ShrinkToFit = true;
        var prize = kit.Label(panel.SceneObject, "PrizeText", subtitle, 14, Palette.PaleGold, new Vector2(0, 70), new Vector2(340, 20));
        prize.ShrinkToFit = true;

        return (bonus, prize);
    }
}

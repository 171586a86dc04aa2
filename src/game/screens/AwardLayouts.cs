using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Bonus;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The jackpot and sena award screens, laid over the table: golden rays turning behind a panel with
/// the amount won, coins raining, and the table's credit plate visible below as it fills.
/// </summary>
public static class AwardLayouts
{
    public const string JackpotName = "JackpotBonus";
    public const string SenaName = "senaBonus";

    static readonly Vector2 Centre = new(400, 178);

    public const string StillToCount = "STILL TO GO ON YOUR CREDIT|AINDA A SOMAR AO CRÉDITO|AÚN POR SUMAR AL CRÉDITO";

    public static Template Jackpot(LayoutKit kit) => new(JackpotName, root =>
    {
        var screen = root.AddComponent<JackpotScript>();
        var (bonus, prize, heading) = Build(kit, root, "JACKPOT!|JACKPOT!|¡BOTE!",
            "THE WHOLE JACKPOT GOES TO YOUR CREDIT|TODO O JACKPOT VAI PARA O SEU CRÉDITO|TODO EL BOTE VA A TU CRÉDITO");
        screen.BonusText = bonus;
        screen.PrizeText = prize;
        heading.Sena = false;
    });

    public static Template Sena(LayoutKit kit) => new(SenaName, root =>
    {
        var screen = root.AddComponent<SenaScript>();
        var (bonus, prize, heading) = Build(kit, root, "FULL CARD!|CARTELA CHEIA!|¡CARTÓN LLENO!",
            "THE SENA PAYS 20000 CREDITS|A SENA PAGA 20000 CRÉDITOS|LA SENA PAGA 20000 CRÉDITOS");
        screen.BonusText = bonus;
        screen.PrizeText = prize;
        heading.Sena = true;
        heading.CardNumbers = FullCard(kit, root);
    });

    /// <summary>The completed card under the panel: six marked cells, their numbers written when the screen starts.</summary>
    static TextLabel[] FullCard(LayoutKit kit, SceneObject root)
    {
        var card = kit.Group(root, "FullCard", new Vector2(400, 318));
        var numbers = new TextLabel[6];
        for (int k = 0; k < numbers.Length; k++)
        {
            var cell = kit.Image(card, "Cell" + k, TableArt.SenaCellOn, new Vector2((k - 2.5f) * 54, 0), new Vector2(48, 44));
            cell.BlocksPointer = false;
            numbers[k] = kit.Label(cell.SceneObject, "Number", "", 20, Palette.Cream, new Vector2(0, 1), new Vector2(40, 26), shrinkToFit: true);
        }
        return numbers;
    }

    static (TextLabel Bonus, TextLabel Prize, AwardHeading Heading) Build(LayoutKit kit, SceneObject root, string title, string subtitle)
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

        var heading = kit.Label(panel.SceneObject, "Title", title, 34, Palette.Gold, new Vector2(0, -66), new Vector2(340, 40));
        heading.ShrinkToFit = true;
        // The whole award, held from the first frame to the last while the count beneath runs down.
        var amount = kit.Label(panel.SceneObject, "Amount", "", 22, Palette.PaleGold, new Vector2(0, -33), new Vector2(340, 26));
        amount.ShrinkToFit = true;
        // The headline is the amount won, from the first frame to the last; the count's own label,
        // which runs down to 0 as the award goes onto the credit, stands small beneath it as what is
        // still to go on.
        var headline = kit.Label(panel.SceneObject, "Headline", "", 50, Palette.Cream, new Vector2(0, 8), new Vector2(340, 56));
        headline.ShrinkToFit = true;
        var still = kit.Label(panel.SceneObject, "StillCaption", StillToCount, 13, Palette.PaleGold, new Vector2(-50, 48), new Vector2(190, 20),
            TextAlign.Right);
        still.ShrinkToFit = true;
        var bonus = kit.Label(panel.SceneObject, "BonusText", "0", 17, Palette.Cream, new Vector2(104, 48), new Vector2(96, 20), TextAlign.Left);
        bonus.ShrinkToFit = true;
        var prize = kit.Label(panel.SceneObject, "PrizeText", subtitle, 14, Palette.PaleGold, new Vector2(0, 76), new Vector2(340, 20));
        prize.ShrinkToFit = true;

        var award = panel.SceneObject.AddComponent<AwardHeading>();
        award.Title = heading;
        award.Amount = amount;
        award.Headline = headline;
        award.StillCaption = still.SceneObject;
        award.StillFigure = bonus.SceneObject;
        return (bonus, prize, award);
    }
}

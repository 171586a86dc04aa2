using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Screens;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>The big-win banner, on a layer of its own over the table and over an award's screen.</summary>
public static class BigWinLayout
{
    public static void Attach(LayoutKit kit, SceneObject manager) => Banner(kit, manager.AddComponent<BigWin>());

    static void Banner(LayoutKit kit, BigWin bigWin)
    {
        var layer = kit.Canvas("BigWinLayer", TableExtrasLayout.BannerOrder);
        var banner = kit.Group(layer, "BigWinBanner", new Vector2(400, 186));
        bigWin.OverTable = banner.LocalPosition;
        // Over an award, low on the table: clear of the jackpot plates along the top, of the award's
        // panel and of the credit plate the award counts into.
        bigWin.OverAward = new Vector3(480, 392, 0);
        var rays = kit.Image(banner, "Rays", "ui/award_rays", Vector2.Zero, new Vector2(300, 300));
        rays.BlocksPointer = false;
        bigWin.Rays = rays.SceneObject;
        rays.SceneObject.AddComponent<CalmMotion>().Hide = true;
        var ribbon = kit.Image(banner, "Ribbon", "ui/ribbon", new Vector2(0, -6), new Vector2(460, 92));
        ribbon.BlocksPointer = false;
        bigWin.Title = Fit(kit.Label(ribbon.SceneObject, "Title", "", 40, Palette.Gold, new Vector2(0, -4), new Vector2(330, 48)));
        // The amount on a dark plate of its own, outlined, so it reads over the turning rays.
        var plate = kit.Image(banner, "AmountPlate", "ui/plate", new Vector2(0, 64), new Vector2(260, 50));
        plate.BlocksPointer = false;
        bigWin.AmountPlate = plate.SceneObject;
        var outline = new TextLabel[8];
        for (int i = 0; i < outline.Length; i++)
        {
            var angle = i * MathF.PI / 4;
            var offset = new Vector2(MathF.Round(2 * MathF.Cos(angle)), MathF.Round(2 * MathF.Sin(angle)));
            outline[i] = Fit(kit.Label(banner, "Outline" + i, "", 32, Palette.Umber, new Vector2(0, 64) + offset, new Vector2(236, 40)));
        }
        bigWin.AmountOutline = outline;
        bigWin.Amount = Fit(kit.Label(banner, "Amount", "", 32, Palette.Gold, new Vector2(0, 64), new Vector2(236, 40)));
        bigWin.Banner = banner;
        bigWin.Fanfare = kit.Services.Clips[ClipNames.BigWin];
        banner.SetActive(false);
    }

    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);
}

/*
 * Lays out the splash screen through the layout kit, then creates the root object that carries the
 * game manager. Build places the backdrop, logo and texts, hands a new scene object and the kit's
 * services to BuildRoot, and lets NoticeLayout finish. BuildRoot needs a clip in the services for
 * each name it looks up, and returns the manager once its clips and sources are set.
 */
using System.Numerics;
using Selva.Game.Shell;
using Selva.Game.Sound;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The first screen: the title over the dusk forest, and the root object "m" with every sound.</summary>
public static class SplashLayout
{
    public const string Name = "Splash";

    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("title/splash_bg");
        var canvas = kit.Canvas();
        kit.Image(canvas, "Logo", "title/logo", new Vector2(400, 215), new Vector2(640, 240));
        // The title is centred almost on the logo, which spans y 95 to 335, so it has to be added
        // after the picture.
        kit.Label(canvas, "Title", "SELVA", 72, Palette.Gold, new Vector2(400, 219));
        kit.Label(canvas, "Tagline", "The rainforest slots|O caça-níqueis da floresta|La tragaperras de la selva",
            22, Palette.Cream, new Vector2(400, 345));

        BuildRoot(kit.Scene.Create(GameManager.ObjectName), kit.Services);
        NoticeLayout.Build(kit);
    }

    /// <summary>The root with its clips and its four sound sources: its own one-shot source and three looping ones.</summary>
    public static GameManager BuildRoot(SceneObject m, GameServices services)
    {
        // Added ahead of the manager, so the object already has its own source when GameManager
        // joins it.
        m.AddComponent<AudioSource>();
        var gm = m.AddComponent<GameManager>();
        gm.Construct(services);

        var clips = services.Clips;
        gm.buttonClick = clips[ClipNames.ButtonClick];
        gm.increaseLines = clips[ClipNames.IncreaseLines];
        gm.increaseBet = clips[ClipNames.IncreaseBet];
        gm.stopSpinningClip = clips[ClipNames.StopSpinning];
        gm.dailyRewardCollectClip = clips[ClipNames.DailyRewardCollect];
        gm.clickFrogBonus2 = clips[ClipNames.ClickFrogBonus2];
        gm.badSun = clips[ClipNames.BadSun];
        gm.goodSun = clips[ClipNames.GoodSun];
        gm.enterClick = clips[ClipNames.EnterClick];
        gm.catAdd = clips[ClipNames.CatAdd];
        gm.catBonus = clips[ClipNames.CatBonus];
        gm.catBonusSpecial = clips[ClipNames.CatBonusSpecial];
        gm.bonus1BG = clips[ClipNames.Bonus1BG];
        gm.bonus2BG = clips[ClipNames.Bonus2BG];
        gm.bonus3BG = clips[ClipNames.Bonus3BG];
        gm.bonus4BG = clips[ClipNames.Bonus4BG];
        gm.bonus5BG = clips[ClipNames.Bonus5BG];
        gm.bonus6BG = clips[ClipNames.Bonus6BG];
        gm.introGame = clips[ClipNames.IntroGame];

        gm.spinPlayer = LoopingSource(m, "SpinPlayer", clips[ClipNames.SpinLoop]);
        gm.collectCoins = LoopingSource(m, "CollectCoins", clips[ClipNames.CoinsLoop]);
        // No clip is given here, unlike the two sources above, since the bonus clips are held as
        // separate fields on the manager.
        gm.BonusSounds = LoopingSource(m, "BonusSounds", null);
        return gm;
    }

    private static AudioSource LoopingSource(SceneObject m, string name, AudioClip? clip)
    {
        // Each source gets a child object of its own, so its clip and loop flag leave the root's
        // one-shot source alone.
        var source = m.AddChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}

/*
 * Builds the splash screen and the root object that carries the game's sounds. Build draws the
 * picture, logo and words, creates the root through BuildRoot and then adds the notice. BuildRoot
 * takes any scene object and the services, so a root can also be made without the splash screen's
 * pictures.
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
        // The same word in all three languages, so it carries no bars; it lies over the logo, 4
        // below the logo's centre.
        kit.Label(canvas, "Title", "SELVA", 72, Palette.Gold, new Vector2(400, 219));
        kit.Label(canvas, "Tagline", "The rainforest slots|O caça-níqueis da floresta|La tragaperras de la selva",
            22, Palette.Cream, new Vector2(400, 345));

        BuildRoot(kit.Scene.Create(GameManager.ObjectName), kit.Services);
        NoticeLayout.Build(kit);
    }

    /// <summary>The root with its clips and its four sound sources: its own one-shot source and three looping ones.</summary>
    public static GameManager BuildRoot(SceneObject rootObject, GameServices services)
    {
        // Added before the GameManager, so the object already has its own source when the manager
        // joins it.
        rootObject.AddComponent<AudioSource>();
        var root = rootObject.AddComponent<GameManager>();
        // The manager gets its services before any clip or source is set on it.
        root.Construct(services);

        var clips = services.Clips;
        root.buttonClick = clips[ClipNames.ButtonClick];
        root.increaseLines = clips[ClipNames.IncreaseLines];
        root.increaseBet = clips[ClipNames.IncreaseBet];
        root.stopSpinningClip = clips[ClipNames.StopSpinning];
        root.dailyRewardCollectClip = clips[ClipNames.DailyRewardCollect];
        root.clickFrogBonus2 = clips[ClipNames.ClickFrogBonus2];
        root.badSun = clips[ClipNames.BadSun];
        root.goodSun = clips[ClipNames.GoodSun];
        root.enterClick = clips[ClipNames.EnterClick];
        root.catAdd = clips[ClipNames.CatAdd];
        root.catBonus = clips[ClipNames.CatBonus];
        root.catBonusSpecial = clips[ClipNames.CatBonusSpecial];
        root.bonus1BG = clips[ClipNames.Bonus1BG];
        root.bonus2BG = clips[ClipNames.Bonus2BG];
        root.bonus3BG = clips[ClipNames.Bonus3BG];
        root.bonus4BG = clips[ClipNames.Bonus4BG];
        root.bonus5BG = clips[ClipNames.Bonus5BG];
        root.bonus6BG = clips[ClipNames.Bonus6BG];
        root.introGame = clips[ClipNames.IntroGame];

        root.spinPlayer = LoopingSource(rootObject, "SpinPlayer", clips[ClipNames.SpinLoop]);
        root.collectCoins = LoopingSource(rootObject, "CollectCoins", clips[ClipNames.CoinsLoop]);
        // Starts without a clip, unlike the two above, so it has nothing to play until one is set.
        root.BonusSounds = LoopingSource(rootObject, "BonusSounds", null);
        return root;
    }

    /// <summary>
    /// Gives each loop a child object and a source of its own, so loops can run together and beside
    /// the root's one-shot sounds. It sets the source up but does not start it.
    /// </summary>
    private static AudioSource LoopingSource(SceneObject rootObject, string name, AudioClip? clip)
    {
        var source = rootObject.AddChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}

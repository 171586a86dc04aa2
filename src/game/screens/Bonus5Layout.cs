using System.Numerics;
using Selva.Game.Bonus;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The roulette screen: a golden hall with the wheel on its stand, turning from the moment the
/// screen is up until it stops on the drawn multiplier.
/// </summary>
public static class Bonus5Layout
{
    public const string Name = "Bonus5";

    static readonly Vector2 WheelCentre = new(400, 246);
    const float WheelRadius = 130;

    public static Template Template(LayoutKit kit) => new(Name, root =>
    {
        BonusScreenParts.Layer(root);
        var screen = root.AddComponent<Bonus5Script>();

        // The roulette comes first among the children: the hall is its own picture, beneath the wheel.
        var roulette = BonusScreenParts.Backdrop(kit, root, "Roulette", "backgrounds/roulette_hall", new Vector2(400, 225)).SceneObject;
        var wheel = kit.Group(roulette, "Wheel", WheelCentre - new Vector2(400, 225));
        var face = wheel.AddComponent<SpriteRenderer>();
        face.PixelsPerUnit = BonusScreenParts.OnePixelPerPixel;
        var frames = BonusScreenParts.Pictures(kit, "bonus/roulette_spin", 0, 4);
        face.Picture = frames[0];
        var spin = new AnimationClip("Spin", frames.Length / 24.0, loop: true, Tween.Pictures(24, frames));
        wheel.AddComponent<Animator>().AddState("Spin", spin);
        kit.Image(roulette, "Pointer", "bonus/roulette_pointer", WheelCentre - new Vector2(400, 225 + WheelRadius)).BlocksPointer = false;

        screen.RouletteFaces = BonusScreenParts.Pictures(kit, "bonus/roulette_face", 1, 24);
        BonusScreenParts.Title(kit, root, "THE ROULETTE|A ROLETA|LA RULETA");
        screen.BackHint = BonusScreenParts.Hint(kit, root, "BackHint", BonusScreenParts.BackHintText, shown: false);
        PressSpot.On(screen.BackHint);   // the keyboard focus can rest on "press anywhere"
        (screen.CreditPlate, screen.BonusText) = BonusScreenParts.Plates(kit, root);
        BonusScreenParts.Intro(kit, root, "THE ROULETTE|A ROLETA|LA RULETA",
            "The wheel stops on the multiplier of your prize|A roda para no multiplicador do seu prêmio|La rueda se detiene en el multiplicador de tu premio");
        var back = screen.BackHint!;
        var badge = BonusScreenParts.Badge(kit, root, new Vector2(515, 418), slot => back.ActiveSelf ? slot.getBonusValues()[1] : 0,
            static slot => slot.getBonusValues()[0]);
        screen.ResultRevealed += badge.Refresh;
    });
}

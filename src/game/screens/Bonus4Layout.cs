using System.Numerics;
using Selva.Game.Bonus;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The jaguar screen: a jungle trail at night with three stone tablets; the jaguar enters from the
/// right and runs left past them, the units' tablet first.
/// </summary>
public static class Bonus4Layout
{
    public const string Name = "Bonus4";

    /// <summary>Tablet centres from the units (nearest the jaguar's start) to the hundreds.</summary>
    static readonly float[] PlaceX = [560, 410, 260];
    const float PlaceY = 200;
    static readonly Vector2 JaguarStart = new(690, 322);
    static readonly Vector2 JaguarSize = new(220, 120);

    // The tablets turn while the jaguar runs and light as it passes: something to watch, nothing changed.
    static void Tablets(SceneObject root, Bonus4Script screen)
    {
        var tablets = root.AddComponent<Feel.JaguarTablets>();
        tablets.Places = screen.Spriteshows;
        tablets.Digits = screen.numbers;
        tablets.Rolling = new SpriteRenderer[screen.Spriteshows.Length];
        tablets.Lit = new SpriteRenderer[screen.Spriteshows.Length];
        for (int i = 0; i < screen.Spriteshows.Length; i++)
        {
            tablets.Rolling[i] = Holder(screen.Spriteshows[i], "Rolling");
            tablets.Lit[i] = Holder(screen.Spriteshows[i], "Lit");
        }
    }

    static SpriteRenderer Holder(SceneObject place, string name)
    {
        var holder = UiLayout.Place(place, name, Vector2.Zero).AddComponent<SpriteRenderer>();
        holder.PixelsPerUnit = BonusScreenParts.OnePixelPerPixel;
        holder.Enabled = false;
        return holder;
    }

    public static Template Template(LayoutKit kit) => new(Name, root =>
    {
        BonusScreenParts.Layer(root);
        var screen = root.AddComponent<Bonus4Script>();
        BonusScreenParts.Backdrop(kit, root, "Backdrop", "backgrounds/jungle_night", new Vector2(400, 225));
        BonusScreenParts.Title(kit, root, "THE JAGUAR|A ONÇA|EL JAGUAR");
        screen.BackHint = BonusScreenParts.Hint(kit, root, "BackHint", BonusScreenParts.BackHintText, shown: false);
        PressSpot.On(screen.BackHint);   // the keyboard focus can rest on "press anywhere"

        screen.numbers = BonusScreenParts.Pictures(kit, "bonus/digit", 0, 10);
        var places = kit.Group(root, "Places", Vector2.Zero);
        screen.Spriteshows = new SceneObject[PlaceX.Length];
        for (int i = 0; i < PlaceX.Length; i++)
        {
            var tablet = kit.Image(places, "Place" + i, "bonus/place", new Vector2(PlaceX[i], PlaceY));
            tablet.BlocksPointer = false;
            var digit = tablet.SceneObject.AddComponent<SpriteRenderer>();
            digit.PixelsPerUnit = BonusScreenParts.OnePixelPerPixel;
            digit.Enabled = false;
            screen.Spriteshows[i] = tablet.SceneObject;
        }
        Tablets(root, screen);

        // Drawn after the tablets, so the digits show from under the cat as it passes.
        var jaguar = kit.Image(root, "Jaguar", "bonus/jaguar_run0", JaguarStart, JaguarSize);
        jaguar.BlocksPointer = false;
        var frames = BonusScreenParts.Pictures(kit, "bonus/jaguar_run", 0, 4);
        var run = new AnimationClip("Run", frames.Length / 12.0, loop: true, Tween.Pictures(12, frames));
        jaguar.SceneObject.AddComponent<Animator>().AddState("Run", run);
        screen.Jaguar = jaguar.SceneObject;

        (screen.CreditPlate, screen.BonusText) = BonusScreenParts.Plates(kit, root);
        BonusScreenParts.Intro(kit, root, "THE JAGUAR|A ONÇA|EL JAGUAR",
            "Watch the jaguar run: the tablets show your prize, units first|Veja a onça correr: as pedras mostram o seu prêmio, unidades primeiro|Mira correr al jaguar: las piedras muestran tu premio, unidades primero");
        var back = screen.BackHint!;
        var badge = BonusScreenParts.Badge(kit, root, new Vector2(515, 418), BonusScreenParts.RoundFactor,
            slot => back.ActiveSelf ? slot.getBonusValues()[0] : 0);
        screen.ResultRevealed += badge.Refresh;
    });
}

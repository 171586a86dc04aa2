/*
 * Builds the template of the dice round. The function given to the template puts the layer and
 * Bonus6Script on the root first, because the later steps store hints, face pictures, buttons and
 * plates in that script. Each die is a group with its own button, glow and looping face, and all
 * three buttons call the script's OnDiceClick. The script's ResultRevealed event refreshes the
 * prize badge.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Bonus;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The dice screen: three dice rolling above a temple floor; the one pressed falls to the floor
/// and stops on its face.
/// </summary>
public static class Bonus6Layout
{
    public const string Name = "Bonus6";

    public const int Dice = 3;
    static readonly Vector2 FirstDie = new(270, 146);
    const float DieSpacing = 130;
    static readonly Vector2 DieSize = new(90, 90);
    // Faces in the order a rolling die shows them; each die starts at another place in it.
    static readonly int[] RollOrder = [1, 4, 2, 6, 3, 5];

    public static Template Template(LayoutKit kit) => new(Name, root =>
    {
        BonusScreenParts.Layer(root);
        var screen = root.AddComponent<Bonus6Script>();
        BonusScreenParts.Backdrop(kit, root, "Backdrop", "backgrounds/temple", new Vector2(400, 225));
        BonusScreenParts.Title(kit, root, "THE DICE|OS DADOS|LOS DADOS");
        screen.PickHint = BonusScreenParts.Hint(kit, root, "PickHint", "Pick a die|Escolha um dado|Elige un dado", shown: true);
        screen.BackHint = BonusScreenParts.Hint(kit, root, "BackHint", BonusScreenParts.BackHintText, shown: false);
        PressSpot.On(screen.BackHint);   // the keyboard focus can rest on "press anywhere"

        screen.faces = BonusScreenParts.Pictures(kit, "bonus/die", 1, 6);
        var dice = kit.Group(root, "Dice", Vector2.Zero);
        screen.PickControls = new Button[Dice];
        for (int i = 0; i < Dice; i++)
        {
            // The centres lie 130 apart at x = 270, 400 and 530, so the row is centred on the
            // 800-wide design. Names count from 1 while PickControls counts from 0.
            var die = kit.Group(dice, "Die" + (i + 1).ToString(CultureInfo.InvariantCulture), FirstDie + new Vector2(i * DieSpacing, 0));
            var button = die.AddComponent<Button>();
            button.Size = DieSize;
            button.AddHandler(screen.OnDiceClick);
            screen.PickControls[i] = button;
            kit.Image(die, "Glow", "bonus/die_glow", Vector2.Zero).BlocksPointer = false;

            var face = kit.Group(die, "Face", Vector2.Zero);
            var sprite = face.AddComponent<SpriteRenderer>();
            sprite.PixelsPerUnit = BonusScreenParts.OnePixelPerPixel;
            var frames = new Picture[RollOrder.Length];
            // Die i starts 2 × i places into RollOrder: 1 4 2 6 3 5, then 2 6 3 5 1 4, then 3 5 1
            // 4 2 6, so at the same step no two dice show the same face. The minus 1 turns a face
            // into its index, as faces begins with face 1.
            for (int k = 0; k < frames.Length; k++) frames[k] = screen.faces[RollOrder[(k + 2 * i) % RollOrder.Length] - 1];
            sprite.Picture = frames[0];
            var roll = new AnimationClip("Roll", frames.Length / 10.0, loop: true, Tween.Pictures(10, frames));
            face.AddComponent<Animator>().AddState("Roll", roll);
        }

        (screen.CreditPlate, screen.BonusText) = BonusScreenParts.Plates(kit, root);
        BonusScreenParts.Intro(kit, root, "THE DICE|OS DADOS|LOS DADOS",
            "Pick a die: its face multiplies your line win|Escolha um dado: a face multiplica o seu prêmio de linhas|Elige un dado: su cara multiplica tu premio de líneas");
        var back = screen.BackHint!;
        // The factor reads 0 for as long as BackHint, created hidden, stays inactive, whatever the
        // slot already holds.
        var badge = BonusScreenParts.Badge(kit, root, new Vector2(515, 418), slot => back.ActiveSelf ? slot.getBonusValues()[0] : 0,
            static slot => slot.getSlotPrize());
        screen.ResultRevealed += badge.Refresh;
    });
}

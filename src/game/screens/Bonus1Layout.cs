/*
 * Lays out a round of twelve picks and wires it to the component that runs it. Template passes
 * each root it is given to Build, which adds Bonus1Script before the suns because their handlers
 * are methods of that instance, then stores the suns, the plates and the win label back on the
 * script. Sun gives every button an Animator of its own, whose states change on the parameters
 * Bonus1Script.Good and Bonus1Script.Bad. What is added later is drawn over what came before, so
 * the order of the calls in Build matters.
 */
using System.Globalization;
using System.Numerics;
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The template of the bonus 1 screen, laid over the table: twelve suns on a tablet at sunset, two
/// rows of six; each sun glows while closed, flares open to its value ("good") or burns out ("bad").
/// </summary>
public static class Bonus1Layout
{
    public const string Name = "Bonus1";
    /// <summary>
    /// Animator state names, each also the name of its clip. The parameters that move a sun between
    /// states are separate constants on Bonus1Script.
    /// </summary>
    public const string Closed = "Closed";
    public const string Opening = "Good";
    public const string Burning = "Bad";
    public const string Smouldering = "Smouldering";

    /// <summary>
    /// Picture and press area alike. Suns stand 118 apart across and 116 down, so 104 leaves gaps
    /// of 14 and 12 and no two press areas overlap.
    /// </summary>
    static readonly Vector2 SunSize = new(104, 104);

    public static Template Template(LayoutKit kit) => new(Name, root => Build(kit, root));

    static void Build(LayoutKit kit, SceneObject root)
    {
        BonusScreenParts.Layer(root);
        BonusScreenParts.Backdrop(kit, root, "Background", "bonus/sun_board", new Vector2(400, 225));
        var script = root.AddComponent<Bonus1Script>();

        BonusScreenParts.Heading(kit, root, "Title", "TWELVE SUNS|DOZE SÓIS|DOCE SOLES", 38, 36, Palette.Gold);
        string pick = "Pick a sun: find the good ones, avoid the bad one|Escolha um sol: ache os bons, fuja do ruim|Elige un sol: halla los buenos, evita el malo";
        var hint = BonusScreenParts.Heading(kit, root, "Hint", pick, 74, 17, Palette.PaleGold);
        var caption = hint.SceneObject.AddComponent<RoundCaption>();
        caption.Texts = [pick, BonusScreenParts.BackHintText];
        // The number is an index into Texts: the pick line while the engine is still in BONUS1,
        // the way back in any other state.
        caption.Which = static slot => slot.getState() == SlotState.BONUS1 ? 0 : 1;

        // The order is the wiring: entry n - 1 becomes the handler of sun n, so swapping two
        // entries would make one sun answer for another.
        Action[] byPosition =
        [
            script.On1Click, script.On2Click, script.On3Click, script.On4Click, script.On5Click, script.On6Click,
            script.On7Click, script.On8Click, script.On9Click, script.On10Click, script.On11Click, script.On12Click,
        ];
        // Indexed from 0 while suns count from 1: sun 12 is PickControls[11].
        script.PickControls = new Button[12];
        for (int n = 1; n <= 12; n++)
        {
            // Whole division splits the twelve into two rows: sun 6 is column 5 of row 0, sun 7 is
            // column 0 of row 1. The centres run from (105, 158) for sun 1 to (695, 274) for sun
            // 12, evenly about x = 400.
            int column = (n - 1) % 6, row = (n - 1) / 6;
            script.PickControls[n - 1] = Sun(kit, root, n, new Vector2(400 + (column - 2.5f) * 118, 158 + row * 116), script.OnAnySunClick, byPosition[n - 1]);
        }

        // Drawn over the suns, once the round is over.
        var strip = kit.Fill(root, "Result", new Vector2(400, 216), new Vector2(560, 84), Palette.Night.WithAlpha(0.82f));
        // The strip lies across both rows, halfway between their centres, so it must let presses
        // through to what is under it.
        strip.BlocksPointer = false;
        var result = root.AddComponent<SunsResult>();
        result.Strip = strip.SceneObject;
        result.Title = kit.Label(strip.SceneObject, "Title", "", 30, Palette.Gold, new Vector2(0, -15), new Vector2(520, 40), shrinkToFit: true);
        result.Amount = kit.Label(strip.SceneObject, "Amount", "", 20, Palette.Cream, new Vector2(0, 22), new Vector2(520, 27), shrinkToFit: true);

        BonusScreenParts.Intro(kit, root, "TWELVE SUNS|DOZE SÓIS|DOCE SOLES",
            "Every good sun pays at once; the bad sun ends the round|Cada sol bom paga na hora; o sol ruim encerra a rodada|Cada sol bueno paga al momento; el sol malo termina la ronda");
        // Credit on the left and win on the right, as on the table and every round's screen.
        script.BonusText = BonusScreenParts.Plate(kit, root, "BonusPlate", BonusScreenParts.Win, new Vector2(500, 396), 170, "0");
        script.CreditPlate = BonusScreenParts.CreditPlate(kit, root, new Vector2(300, 396), 170);
        // The badge's second figure is the prize before the factor: a prize of 600 at factor 3
        // gives 200. The pattern lets only a factor above 0 reach the division; otherwise the
        // figure is 0.
        BonusScreenParts.Badge(kit, root, new Vector2(670, 396), BonusScreenParts.RoundFactor,
            static slot => BonusScreenParts.RoundFactor(slot) is > 0 and var f ? slot.getBonusPrize() / f : 0);
    }

    /// <summary>Sun <paramref name="n"/>: its button, its animations and, as first child, the label its value is written on.</summary>
    static Button Sun(LayoutKit kit, SceneObject root, int n, Vector2 at, Action onAny, Action onPosition)
    {
        var sun = kit.Image(root, n.ToString(CultureInfo.InvariantCulture), "bonus/sun_closed", at, SunSize);
        var button = sun.SceneObject.AddComponent<Button>();
        button.Size = SunSize;
        // OnAnySunClick first: it picks and sets "bad" on the bad sun, then the per-position handler finds the round over and plays the bad-sun sound.
        button.AddHandler(onAny);
        button.AddHandler(onPosition);

        // Added before the burst and the smoke so that it stays the first child, where the value
        // is looked for. Alpha 0 hides it until the Good or Bad clip fades it in.
        var value = kit.Label(sun.SceneObject, "Value", "", 27, Palette.DeepGreen.WithAlpha(0), new Vector2(0, 1), new Vector2(46, 32));
        value.ShrinkToFit = true;
        var burst = kit.Image(sun.SceneObject, "Burst", "bonus/sun_burst", Vector2.Zero, new Vector2(150, 150));
        // At 150 wide the burst reaches over the neighbouring suns, and would take their presses
        // even while transparent.
        burst.BlocksPointer = false;
        burst.Colour = Colour.White.WithAlpha(0);
        var smoke = kit.Image(sun.SceneObject, "Smoke", "bonus/smoke", new Vector2(0, -30), new Vector2(64, 64));
        smoke.BlocksPointer = false;
        smoke.Colour = Colour.White.WithAlpha(0);

        var closed = kit.Picture("bonus/sun_closed");
        var open = kit.Picture("bonus/sun_open");
        var burnt = kit.Picture("bonus/sun_burnt");
        var one = Vector3.One;
        var swell = new Vector3(1.05f, 1.05f, 1);
        // Each sun breathes at its own pace, so the board never pulses in step.
        double breath = 1.5 + 0.09 * n;

        // The tweens that name "Value", "Burst" or "Smoke" act on the child of that name, the
        // others on the sun itself; renaming a child means renaming it in the clips too. The
        // breath lasts from 1.59 s for sun 1 to 2.58 s for sun 12.
        var animator = sun.SceneObject.AddComponent<Animator>();
        animator.AddState(Closed, new AnimationClip(Closed, breath, true,
            Tween.Scale(one, swell, 0, breath / 2, ease: Ease.InOut),
            Tween.Scale(swell, one, breath / 2, breath, ease: Ease.InOut)));
        // The picture changes at 0.12 s, just before the swell peaks at 0.15 s, so the burst and
        // the movement cover the swap. The value appears from 0.25 s, once the open sun is there
        // to carry it.
        animator.AddState(Opening, new AnimationClip(Opening, 0.9, false,
            Tween.Pictures([new PictureKey(0, closed), new PictureKey(0.12, open)]),
            Tween.Scale(one, new Vector3(1.18f, 1.18f, 1), 0, 0.15, ease: Ease.OutQuad),
            Tween.Scale(new Vector3(1.18f, 1.18f, 1), one, 0.15, 0.6, ease: Ease.OutBack),
            Tween.Scale(new Vector3(0.3f, 0.3f, 1), new Vector3(1.5f, 1.5f, 1), 0, 0.7, "Burst", Ease.OutCubic),
            Tween.Colour(Colour.White, Colour.White.WithAlpha(0), 0.1, 0.7, "Burst"),
            Tween.Colour(Palette.DeepGreen.WithAlpha(0), Palette.DeepGreen, 0.25, 0.5, "Value")));
        // Shared by the end of Burning and the whole of Smouldering, so the tint does not jump
        // between them.
        var ash = new Colour(0.8f, 0.74f, 0.7f);
        // The sun reddens while still closed, turns to the burnt picture at 0.35 s, then cools to
        // ash. The y axis grows downwards, so the smoke going from -10 to -46 rises.
        animator.AddState(Burning, new AnimationClip(Burning, 1.2, false,
            Tween.Pictures([new PictureKey(0, closed), new PictureKey(0.35, burnt)]),
            Tween.Colour(Colour.White, new Colour(1f, 0.45f, 0.25f), 0, 0.3),
            Tween.Colour(new Colour(1f, 0.45f, 0.25f), ash, 0.35, 1.2),
            Tween.Scale(one, new Vector3(0.9f, 0.9f, 1), 0.3, 1.2, ease: Ease.OutCubic),
            Tween.Colour(Palette.Cream.WithAlpha(0), Palette.Cream, 0.4, 0.8, "Value"),
            Tween.Position(new Vector3(0, -10, 0), new Vector3(0, -46, 0), 0.3, 1.2, "Smoke"),
            Tween.Colour(Colour.White.WithAlpha(0), Colour.White.WithAlpha(0.9f), 0.3, 0.6, "Smoke"),
            Tween.Colour(Colour.White.WithAlpha(0.9f), Colour.White.WithAlpha(0), 0.6, 1.2, "Smoke")));
        // Repeats the values Burning ends on (burnt picture, ash, scale 0.9, cream value) and
        // holds them, leaving only the smoke to move. The smoke is transparent at both ends of the
        // loop, which hides its jump back down.
        animator.AddState(Smouldering, new AnimationClip(Smouldering, 1.6, true,
            Tween.Pictures([new PictureKey(0, burnt)]),
            Tween.Colour(ash, ash, 0),
            Tween.Scale(new Vector3(0.9f, 0.9f, 1), new Vector3(0.9f, 0.9f, 1), 0),
            Tween.Colour(Palette.Cream, Palette.Cream, 0, null, "Value"),
            Tween.Position(new Vector3(0, -10, 0), new Vector3(0, -50, 0), 0, 1.6, "Smoke"),
            Tween.Colour(Colour.White.WithAlpha(0), Colour.White.WithAlpha(0.6f), 0, 0.5, "Smoke"),
            Tween.Colour(Colour.White.WithAlpha(0.6f), Colour.White.WithAlpha(0), 0.5, 1.6, "Smoke")));
        animator.AddTransition(Closed, Burning, Bonus1Script.Bad);
        animator.AddTransition(Closed, Opening, Bonus1Script.Good);
        // A sun that has already begun to open can still burn, so Bad wins even when Good was
        // acted on first.
        animator.AddTransition(Opening, Burning, Bonus1Script.Bad);
        // Needs no parameter, and nothing leads out of Smouldering: a burnt sun stays burnt.
        animator.AddTransition(Burning, Smouldering);
        return button;
    }
}

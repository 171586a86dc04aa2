/*
 * Lays out a pond of five picks that serves two rounds, the second on the same objects with
 * another backdrop and other prize pictures. Build shares one background image and one night
 * picture between Bonus2Script, NightFall and the round's caption, so all three follow the same
 * change. Frog makes each pad a button with a plaque and a body, and an Animator that moves the
 * body on the parameters Bonus2Script.GoUp and Bonus2Script.Animate. The captions and the badge
 * read their state from the script and from NightFall, so both exist before them.
 */
using System.Globalization;
using System.Numerics;
using Selva.Engine;
using Selva.Game.Bonus;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The template of the bonus 2 screen (and its round 3), laid over the table: five frogs on lily
/// pads across a pond at dusk. A frog bobs while it waits ("animate"), leaps up when picked
/// ("goup") and settles back; its prize plaque shows on the pad in front of it. Round 3 turns the
/// pond to night and gold.
/// </summary>
public static class Bonus2Layout
{
    public const string Name = "Bonus2";
    public const string Sitting = "Sit";
    public const string Waiting = "Idle";
    public const string Rising = "Up";
    public const string Settling = "Down";
    public const string Round3Background = "bonus/pond_night";

    static readonly Vector2 PadSize = new(130, 60);
    static readonly Vector2 PrizeSize = new(92, 44);
    /// <summary>
    /// Body positions relative to the pad's centre, with y growing downwards: the leap ends 76
    /// above the seat. The layout and the clips both use them, so the frog starts each movement
    /// where the last one left it.
    /// </summary>
    static readonly Vector3 Seat = new(0, -36, 0);
    static readonly Vector3 Leap = new(0, -112, 0);

    public static Template Template(LayoutKit kit) => new(Name, root => Build(kit, root));

    static void Build(LayoutKit kit, SceneObject root)
    {
        BonusScreenParts.Layer(root);
        var background = BonusScreenParts.Backdrop(kit, root, "Background", "bonus/pond", new Vector2(400, 225));
        var script = root.AddComponent<Bonus2Script>();
        script.BGImageFor3 = background;
        // Keep this one instance for every use: the round's caption tells the rounds apart by
        // comparing the background's picture with it.
        var night = kit.Picture(Round3Background);
        script.Bonus3BGSprite = night;
        var nightfall = root.AddComponent<Feel.NightFall>();
        (nightfall.Background, nightfall.Night) = (background, night);
        // Covers the whole 800 by 450 screen but starts transparent, and lets presses through to
        // the frogs. Being added before the headings and the frogs, it darkens only the pond
        // behind them.
        nightfall.Shade = kit.Fill(root, "Nightfall", new Vector2(400, 225), new Vector2(800, 450), Palette.Night.WithAlpha(0));
        nightfall.Shade.BlocksPointer = false;
        script.bonus2Imgages = new Picture[5];
        script.bonus3Images = new Picture[5];
        // Index v picks the same place in both sets, one for each round. This 5 counts prize
        // pictures, and is separate from Bonus2Script.Frogs, which counts pads.
        for (int v = 0; v < 5; v++)
        {
            script.bonus2Imgages[v] = kit.Picture($"bonus/frog_prize2_{v}");
            script.bonus3Images[v] = kit.Picture($"bonus/frog_prize3_{v}");
        }

        BonusScreenParts.Heading(kit, root, "Title", "THE FROGS|AS RÃS|LAS RANAS", 36, 36, Palette.Gold);
        string round2 = "THE POND: ONE FROG LEADS TO THE NIGHT POND|O LAGO: UMA RÃ LEVA AO LAGO NOTURNO|EL ESTANQUE: UNA RANA LLEVA AL ESTANQUE NOCTURNO";
        var round = BonusScreenParts.Heading(kit, root, "Round", round2, 68, 15, Palette.Leaf);
        var roundCaption = round.SceneObject.AddComponent<RoundCaption>();
        roundCaption.Texts = [round2, "ROUND 3, THE NIGHT POND: THE BIG PRIZES|RODADA 3, O LAGO NOTURNO: OS GRANDES PRÊMIOS|RONDA 3, EL ESTANQUE NOCTURNO: LOS GRANDES PREMIOS"];
        // Goes by the picture on show, not the engine's state, so the caption changes together
        // with the pond.
        roundCaption.Which = _ => background.Picture == night ? 1 : 0;

        string pick = "Pick a frog|Escolha uma rã|Elige una rana";
        var hint = BonusScreenParts.Heading(kit, root, "Hint", pick, 92, 17, Palette.PaleGold);
        var hintCaption = hint.SceneObject.AddComponent<RoundCaption>();
        hintCaption.Texts = [pick, BonusScreenParts.BackHintText, "To the night pond…|Rumo ao lago noturno…|Al estanque nocturno…"];
        // The way back only once the last pick's prizes are all shown; on the way to the night pond, where it leads.
        hintCaption.Which = _ => script.ResultShown ? 1 : nightfall.HandingOver ? 2 : 0;

        // Placed at zero so that the frogs' positions inside it read as screen positions.
        var panel = kit.Group(root, Bonus2Script.PanelName, Vector2.Zero);
        // This list and the rows below are read at k - 1 for every frog, so each needs at least
        // Bonus2Script.Frogs entries or the loop runs off the end.
        Action[] handlers = [script.On1Click, script.On2Click, script.On3Click, script.On4Click, script.On5Click];
        float[] rows = [266, 292, 262, 292, 266];
        script.PickControls = new Button[Bonus2Script.Frogs];
        // Centred on frog 3 at x = 400, from 120 for frog 1 to 680 for frog 5. A step of 140
        // leaves 10 between pads 130 wide.
        for (int k = 1; k <= Bonus2Script.Frogs; k++)
            script.PickControls[k - 1] = Frog(kit, panel, k, new Vector2(400 + (k - 3) * 140, rows[k - 1]), handlers[k - 1], script.bonus2Imgages[0]);

        BonusScreenParts.Intro(kit, root, "THE FROGS|AS RÃS|LAS RANAS",
            "Pick a frog: its prize is yours, and one frog leads to the night pond|Escolha uma rã: o prêmio é seu, e uma rã leva ao lago noturno|Elige una rana: su premio es tuyo, y una rana lleva al estanque nocturno");
        // Credit on the left and win on the right, as on the table and every round's screen.
        script.BonusText = BonusScreenParts.Plate(kit, root, "BonusPlate", BonusScreenParts.Win, new Vector2(500, 400), 170, "0");
        script.CreditPlate = BonusScreenParts.CreditPlate(kit, root, new Vector2(300, 400), 170);
        // The figure is the prize divided by the factor, 800 at factor 4 giving 200, and stays 0
        // until the result is shown, so the badge does not give the prize away early. A factor of
        // 0 also gives 0 instead of a division.
        var badge = BonusScreenParts.Badge(kit, root, new Vector2(670, 400), BonusScreenParts.RoundFactor,
            slot => script.ResultShown && BonusScreenParts.RoundFactor(slot) is > 0 and var f ? slot.getBonusPrize() / f : 0);
        // The figure depends on ResultShown, so the badge is refreshed when the script announces
        // the reveal.
        script.ResultRevealed += badge.Refresh;
    }

    /// <summary>Frog <paramref name="k"/> on its pad: the pad is the button; its first child is the prize plaque, hidden; then the frog itself.</summary>
    static Button Frog(LayoutKit kit, SceneObject panel, int k, Vector2 at, Action onClick, Picture anyPrize)
    {
        var pad = kit.Image(panel, k.ToString(CultureInfo.InvariantCulture), "bonus/lily_pad", at, PadSize);
        var button = pad.SceneObject.AddComponent<Button>();
        button.Size = PadSize;
        button.AddHandler(onClick);

        // Must stay ahead of the body to be the first child. At rest its top edge is 14 below the
        // pad's centre and the frog's lower edge 7 below, so the plaque does not cover the frog.
        var prize = kit.Image(pad.SceneObject, "Prize", "bonus/frog_prize2_0", new Vector2(0, 36), PrizeSize);
        prize.Picture = anyPrize;
        prize.BlocksPointer = false;
        prize.Enabled = false;
        // The clips find the frog by the name "Body"; under another name it would no longer move.
        kit.Image(pad.SceneObject, "Body", "bonus/frog", new Vector2(Seat.X, Seat.Y), new Vector2(96, 86));

        var one = Vector3.One;
        var squat = new Vector3(1.05f, 0.95f, 1);
        var lifted = Seat + new Vector3(0, -5, 0);
        // Frogs breathe at their own pace, so they never bob in step.
        double bob = 1.1 + 0.13 * k;
        // Sits on the pad but animates only the body, so the press area keeps still while the frog
        // leaps. One bob lasts from 1.23 s for frog 1 to 1.75 s for frog 5.
        var animator = pad.SceneObject.AddComponent<Animator>();
        // Without a clip the frog rests as laid out until a parameter moves it on. No transition
        // leads back here.
        animator.AddState(Sitting, null);
        animator.AddState(Waiting, new AnimationClip(Waiting, bob, true,
            Tween.Position(Seat, lifted, 0, bob / 2, "Body", Ease.InOut),
            Tween.Position(lifted, Seat, bob / 2, bob, "Body", Ease.InOut),
            Tween.Scale(one, squat, 0, bob / 2, "Body", Ease.InOut),
            Tween.Scale(squat, one, bob / 2, bob, "Body", Ease.InOut)));
        // A crouch of 0.12 s, during which the position is held at the seat, then the leap. It
        // ends at Leap and scale 1.08, exactly where Settling begins.
        animator.AddState(Rising, new AnimationClip(Rising, 0.6, false,
            Tween.Scale(one, new Vector3(1.12f, 0.85f, 1), 0, 0.12, "Body", Ease.OutQuad),
            Tween.Scale(new Vector3(1.12f, 0.85f, 1), new Vector3(1.08f, 1.08f, 1), 0.12, 0.45, "Body", Ease.OutBack),
            Tween.Position(Seat, Seat, 0, 0.12, "Body"),
            Tween.Position(Seat, Leap, 0.12, 0.6, "Body", Ease.OutBack)));
        animator.AddState(Settling, new AnimationClip(Settling, 0.5, false,
            Tween.Position(Leap, Seat, 0, 0.5, "Body", Ease.OutBounce),
            Tween.Scale(new Vector3(1.08f, 1.08f, 1), one, 0, 0.5, "Body", Ease.OutQuad)));
        animator.AddTransition(Sitting, Rising, Bonus2Script.GoUp);
        animator.AddTransition(Sitting, Waiting, Bonus2Script.Animate);
        animator.AddTransition(Waiting, Rising, Bonus2Script.GoUp);
        // GoUp works as a switch: true sends the frog up, and only turning it false lets it come
        // down.
        animator.AddTransition(Rising, Settling, Bonus2Script.GoUp, false);
        // A frog picked again while it is still coming down leaps at once; otherwise the next
        // transition, which needs no parameter, returns it to its bobbing.
        animator.AddTransition(Settling, Rising, Bonus2Script.GoUp);
        animator.AddTransition(Settling, Waiting);
        return button;
    }
}

/*
 * Builds the table's whole object tree in code and wires it to the components that run it. Build
 * creates Manager and gManager first, then passes the gManager to the section builders, which
 * store their labels, images and buttons in its fields and hook its handlers to the controls.
 * Siblings made later are drawn over earlier ones, so the order of calls is also the drawing
 * order. Some later steps look up objects by the names earlier steps gave them, or use fields
 * those steps filled, so neither names nor order can change freely. The bonus and award layouts
 * are handed to Manager last.
 */
using Selva.Game.Keys;
using System.Globalization;
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Auto;
using Selva.Game.Credit;
using Selva.Game.Forcing;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The table: the reel window with its cells, spinning reels and line overlays between the two
/// columns of line indicators; the bad-luck panel on the left, the sena card on the right; the
/// jackpots along the top; the plates and controls along the bottom.
/// </summary>
public static class GameplayLayout
{
    public const string Name = "Gameplay";

    /// <summary>
    /// Centre of the reel window in the 800 × 450 design, where y grows downwards. The window's
    /// back and frame, the spinning reels and the black cat are all placed from it.
    /// </summary>
    static readonly Vector2 ReelCentre = new(400, 186);
    static readonly Vector2 IconSize = new(78, 72);
    /// <summary>
    /// Width of a pay line's bright core; the dark edge beneath it is 2.5 wider, which leaves 1.25
    /// showing on each side.
    /// </summary>
    const float LineWidth = 3.5f;

    /// <summary>
    /// Runs once over an empty scene. The managers must exist before the sections, and the sections
    /// before SettingsAndKeys and the bars' TextSize, which find their targets among the finished
    /// objects.
    /// </summary>
    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("backgrounds/canopy");
        var canvas = kit.Canvas();

        var managerObject = kit.Scene.Create(Manager.ObjectName);
        var driver = managerObject.AddComponent<Manager>();
        var g = managerObject.AddComponent<gManager>();
        managerObject.AddComponent<SenaCardMemory>();
        // The component is added only when a forcing is set, so an ordinary table has no
        // ForcedSpins on its manager object.
        if (kit.Services.Forcing != SpinForcing.None)
            managerObject.AddComponent<ForcedSpins>().Forcing = kit.Services.Forcing;

        // Parent of the bars, reels and side panels. Manager holds it as BetObjects, so they can
        // be switched as one; anything that must stay independent of them belongs on the canvas
        // instead, as the black cat does.
        var bet = kit.Group(canvas, "BetObjects", Vector2.Zero);
        driver.BetObjects = bet;

        TopBar(kit, bet, g);
        Reels(kit, bet, g);
        BadLuckPanel(kit, bet, g);
        BadLuckOffLayout.Build(kit, bet);
        SenaPanel(kit, bet, g);
        BottomBar(kit, bet, g);
        // Child finds the bars by name, so this has to come after TopBar and BottomBar have
        // created them.
        bet.Child("TopBar").AddComponent<TextSize>();
        bet.Child("BottomBar").AddComponent<TextSize>();
        Pictures(kit, g);
        BlackCat(kit, canvas, g);
        SettingsAndKeys(kit, bet, managerObject, g);
        TableExtrasLayout.Build(kit, managerObject, bet, g);
        PaytableLayout.Build(kit);
        CreditShortLayout.Build(kit, managerObject);
        LineCycleLayout.Build(kit, managerObject, g);

        // These calls return templates, each a name with a function that fills a root object, so
        // Manager receives a recipe for the round's screen and not objects already standing in the
        // table's scene.
        driver.Bonus1 = Bonus1Layout.Template(kit);
        driver.Bonus2 = Bonus2Layout.Template(kit);
        driver.Bonus4 = Bonus4Layout.Template(kit);
        driver.Bonus5 = Bonus5Layout.Template(kit);
        driver.Bonus6 = Bonus6Layout.Template(kit);
        driver.JackpotBonus = AwardLayouts.Jackpot(kit);
        driver.senaBonus = AwardLayouts.Sena(kit);
    }

    static void TopBar(LayoutKit kit, SceneObject parent, gManager g)
    {
        // The group sits at zero, so everything in the bar is placed in plain design coordinates.
        // SettingsAndKeys later finds this group and its PrizeListButton by name.
        var bar = kit.Group(parent, "TopBar", Vector2.Zero);
        kit.Image(bar, "Bar", TableArt.TopBar, new Vector2(400, 22), new Vector2(800, 44)).BlocksPointer = false;
        RoundButton(kit, bar, "BackButton", TableArt.GlyphBack, new Vector2(26, 22), g.OnBackClick, GameKey.Back);
        // No key is passed here; SettingsAndKeys assigns this button's shortcut once the bars are
        // built.
        RoundButton(kit, bar, "PrizeListButton", TableArt.GlyphPrizes, new Vector2(68, 22), g.OnPrizeSceneClick, null);
        // The panel is looked up at each press and not now, because Build makes the paytable after
        // this bar. If no panel is found, the press does nothing.
        RoundButton(kit, bar, "PaytableButton", TableArt.GlyphInfo, new Vector2(110, 22), () => PaytableOf(g)?.OnPaytablePressed(), GameActions.Paytable);
        g.jack1 = InlinePlate(kit, bar, "Jackpot1", "JACKPOT 1|JACKPOT 1|BOTE 1", new Vector2(240, 22), 180);
        g.jack2 = InlinePlate(kit, bar, "Jackpot2", "JACKPOT 2|JACKPOT 2|BOTE 2", new Vector2(432, 22), 180);
        g.senaPrize = InlinePlate(kit, bar, "SenaPrize", "SENA", new Vector2(622, 22), 170);
    }

    static void Reels(LayoutKit kit, SceneObject parent, gManager g)
    {
        // The children are added from back to front: window back, spinning reels, glows, cells,
        // lines, frame, leaves. Moving a block changes what covers what.
        var window = kit.Group(parent, "ReelWindow", Vector2.Zero);
        kit.Image(window, "Back", TableArt.ReelWindow, ReelCentre, new Vector2(484, 264));

        // The turning reels show through the cells' area only.
        var spinning = kit.Group(window, "Spinning", ReelCentre);
        spinning.AddComponent<ClipRegion>().Size = 3 * PayLinePaths.CellSize with { X = 5 * PayLinePaths.CellSize.X };

        WinGlows(kit, window);   // under the cells
        var cells = kit.Group(window, "ImageParent", Vector2.Zero);
        g.ImageParent = cells;
        // Cells are numbered row by row, five to a row: cell 7 is column 7 % 5 = 2, row 7 / 5 = 1.
        // The number is also the object's name, by which the reels below find their cells.
        for (int p = 0; p < gManager.Cells; p++)
        {
            var cell = kit.Image(cells, p.ToString(CultureInfo.InvariantCulture), "icons/icon0",
                PayLinePaths.CellCentre(p % 5, p / 5), IconSize);
            cell.BlocksPointer = false;
        }

        g.BackReels = new SceneObject[5];
        for (int c = 0; c < 5; c++)
        {
            // The reel groups are children of Spinning, which is itself centred on ReelCentre, so
            // the cell's absolute x has to be made relative to that centre.
            float x = PayLinePaths.CellCentre(c, 0).X - ReelCentre.X;
            var reel = kit.Group(spinning, $"Reel{c}", new Vector2(x, 0));
            var strip = reel.AddComponent<SpinningStrip>();
            // Gives each column a different phase, 0, 97, 194, 291 and 388, so the five strips do
            // not start alike.
            strip.Phase = 97 * c;
            strip.Strips = [StripImage(kit, reel, "StripA"), StripImage(kit, reel, "StripB")];
            // The three cells of a column are five apart, top to bottom: column 2 takes cells 2, 7
            // and 12. They must already exist, as RequireComponent is called on each one here.
            strip.Cells = [g.ImageParent.Child(c.ToString(CultureInfo.InvariantCulture)).RequireComponent<Image>(),
                           cells.Child((c + 5).ToString(CultureInfo.InvariantCulture)).RequireComponent<Image>(),
                           cells.Child((c + 10).ToString(CultureInfo.InvariantCulture)).RequireComponent<Image>()];
            g.BackReels[c] = reel;
        }

        var lines = kit.Group(window, "LineParent", Vector2.Zero);
        g.LineParent = lines;
        var badges = lines.AddComponent<LineBadges>();
        // Lines, Cores and Badges are parallel arrays indexed by the zero-based line number, and
        // the loops fill all three for the same PayLinePaths.Count.
        badges.Lines = new SceneObject[PayLinePaths.Count];
        badges.Cores = new Image[PayLinePaths.Count][];
        for (int n = 0; n < PayLinePaths.Count; n++)
            (badges.Lines[n], badges.Cores[n]) = PayLine(kit, lines, n);

        kit.Image(window, "Frame", TableArt.ReelFrame, ReelCentre, new Vector2(484, 264)).BlocksPointer = false;

        // On a layer of their own over every line, the frame and the winning line drawn bright, so no
        // line, not even the one being shown, crosses a number.
        var badgeParent = kit.Group(kit.Canvas("LineBadgeLayer", LineBadges.LayerOrder), LineBadges.ParentName, Vector2.Zero);
        // Each line gets a pair: index 0 is the badge at the start of its path, index 1 the one at
        // its end.
        badges.Badges = new SceneObject[PayLinePaths.Count][];
        for (int n = 0; n < PayLinePaths.Count; n++)
            badges.Badges[n] = [Badge(kit, badgeParent, LineBadges.StartBadge + n, n, LineBadges.Place(n, true, 0)),
                                Badge(kit, badgeParent, LineBadges.EndBadge + n, n, LineBadges.Place(n, false, 0))];

        var leaves = kit.Group(window, "LeafParent", Vector2.Zero);
        g.LeafParent = leaves;
        for (int n = 0; n < PayLinePaths.Count; n++)
        {
            bool left = n < 13;
            int slot = left ? n : n - 13;
            float step = 240f / (left ? 13 : 12);
            var at = new Vector2(left ? 144 : 656, 66 + (slot + 0.5f) * step);
            var leaf = kit.Image(leaves, n.ToString(CultureInfo.InvariantCulture), TableArt.Leaf, at, new Vector2(22, 17));
            leaf.BlocksPointer = false;
            var number = kit.Label(leaf.SceneObject, "Number", (n + 1).ToString(CultureInfo.InvariantCulture), 9,
                Palette.DeepGreen, new Vector2(0, 0.5f), new Vector2(22, 17));
            number.ShrinkToFit = true;
            number.SceneObject.AddComponent<FollowParentOpacity>();
        }
    }

    static Image StripImage(LayoutKit kit, SceneObject reel, string name)
    {
        // The strip is as wide as one cell, and its height of 480 is well beyond the 264 of the
        // window. Both strips of a reel start at the same spot; SpinningStrip holds them and the
        // column's cells.
        var image = kit.Image(reel, name, TableArt.ReelBlur, Vector2.Zero, new Vector2(PayLinePaths.CellSize.X, 480));
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>One overlay: a dark edge and a bright core along each segment of the line's path.</summary>
    static (SceneObject Line, Image[] Cores) PayLine(LayoutKit kit, SceneObject parent, int n)
    {
        var cores = new List<Image>();
        var line = kit.Group(parent, n.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
        var points = PayLinePaths.Points(n);
        var colour = PayLinePaths.ColourOf(n);
        // The whole edge layer is made before the core layer, so that at a joint no segment's dark
        // edge covers its neighbour's bright core.
        for (int layer = 0; layer < 2; layer++)
        {
            // A path of n points gives n - 1 segments; with fewer than two points the line stays
            // an empty group.
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var from = points[i];
                var to = points[i + 1];
                var d = to - from;
                // Segments overlap by the line's width so the joints leave no gaps.
                float width = layer == 0 ? LineWidth + 2.5f : LineWidth;
                // The segment is centred between its two points and lengthened by its own width,
                // so it reaches half a width past each of them.
                var segment = kit.Fill(line, $"{(layer == 0 ? "Edge" : "Core")}{i}", (from + to) / 2,
                    new Vector2(d.Length() + width, width), layer == 0 ? new Colour(0.02f, 0.06f, 0.04f, 0.8f) : colour);
                // Design y grows downwards, so the angle is negated: a segment going equally right
                // and down, d = (10, 10), gets -45 degrees.
                segment.SceneObject.LocalRotation = -MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
                // Only cores are returned, in path order, so a change made through the returned
                // array leaves the dark edges as they are.
                if (layer == 1) cores.Add(segment);
            }
        }
        // A line starts inactive, with all its segments, and shows only once its object is
        // activated.
        line.SetActive(false);
        return (line, [.. cores]);
    }

    /// <summary>A small plate in the line's colour with the line's number on it, at one end of its path, clear of the window's frame.</summary>
    static SceneObject Badge(LayoutKit kit, SceneObject parent, string name, int n, Vector2 at)
    {
        // The plate takes its colour from LinePalette.SafeColourOf and not from
        // PayLinePaths.ColourOf, which colours the line itself, so the two are changed in
        // different places.
        var badge = kit.Fill(parent, name, at, LineBadges.Size, LinePalette.SafeColourOf(n));
        badge.BlocksPointer = false;
        var number = kit.Label(badge.SceneObject, "Number", (n + 1).ToString(CultureInfo.InvariantCulture), 12,
            Palette.Night, new Vector2(0, 0.5f), new Vector2(18, 14));
        number.ShrinkToFit = true;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    static void BadLuckPanel(LayoutKit kit, SceneObject parent, gManager g)
    {
        // Positions below are relative to the panel's centre at (68, 186), level with the reels.
        var panel = kit.Group(parent, "BadLuckPanel", new Vector2(68, 186));
        kit.Image(panel, "Back", TableArt.SidePanel, Vector2.Zero, new Vector2(124, 264));
        Fit(kit.Label(panel, "Title", "BAD LUCK|MÁ SORTE|MALA SUERTE", 13, Palette.Gold, new Vector2(0, -112), new Vector2(108, 18)));
        Fit(kit.Label(panel, "Hint", "25 LINES|25 LINHAS|25 LÍNEAS", 9, Palette.PaleGold, new Vector2(0, -98), new Vector2(108, 12)));
        g.BlackCat = new Image[7];
        g.NumbersBlackCat = new Image[7];
        g.BadLuckBonus = new TextLabel[3];
        // Seven rows, 29 apart, from y = -78 to 96. Each holds a cat that starts dimmed and its
        // count, k + 1, that starts invisible through its colour; both objects remain active.
        for (int k = 0; k < 7; k++)
        {
            float y = -78 + 29 * k;
            g.BlackCat[k] = kit.Image(panel, $"Cat{k}", TableArt.Cat, new Vector2(-36, y), new Vector2(24, 24));
            g.BlackCat[k].Colour = gManager.Dimmed;
            g.NumbersBlackCat[k] = kit.Image(panel, $"CatNumber{k}", TableArt.CatCount(k + 1), new Vector2(-12, y), new Vector2(18, 18));
            g.NumbersBlackCat[k].Colour = gManager.Invisible;
            // Only the last three rows carry a prize, so rows 4, 5 and 6 fill BadLuckBonus 0, 1
            // and 2.
            if (k >= 4)
            {
                var prize = kit.Label(panel, $"Prize{k - 4}", "", 13, Palette.Cream, new Vector2(28, y), new Vector2(60, 18));
                Fit(prize);
                g.BadLuckBonus[k - 4] = prize;
            }
        }
    }

    static void SenaPanel(LayoutKit kit, SceneObject parent, gManager g)
    {
        // The two labels gManager writes to here, senaBall and senaValues, are transparent. What
        // the player reads are other labels that mirror their text, so a change of colour or font
        // belongs on the mirrors.
        var panel = kit.Group(parent, "SenaPanel", new Vector2(732, 186));
        kit.Image(panel, "Back", TableArt.SidePanel, Vector2.Zero, new Vector2(124, 264));
        Fit(kit.Label(panel, "Title", "SENA", 15, Palette.Gold, new Vector2(0, -112), new Vector2(108, 18)));
        Fit(kit.Label(panel, "LastBall", "LAST BALL|ÚLTIMA BOLA|ÚLTIMA BOLA", 9, Palette.PaleGold, new Vector2(0, -96), new Vector2(108, 12)));

        // The ball's picture is the number label's first child and so drawn over it: the number is repeated on top.
        var ball = kit.Label(panel, "senaBall", "0", 20, Palette.DeepGreen.WithAlpha(0), new Vector2(0, -62), new Vector2(52, 52));
        g.senaBall = ball;
        var ballImage = kit.Image(ball.SceneObject, "Ball", TableArt.SenaBall(1), Vector2.Zero, new Vector2(52, 52));
        var ballNumber = kit.Label(ballImage.SceneObject, "Number", "0", 19, Palette.DeepGreen, new Vector2(0, 1), new Vector2(30, 22));
        Fit(ballNumber);
        ballNumber.SceneObject.AddComponent<TextMirror>().Source = ball;

        Fit(kit.Label(panel, "Card", "CARD|CARTELA|CARTÓN", 9, Palette.PaleGold, new Vector2(0, -22), new Vector2(108, 12)));
        // One transparent text holds the card's numbers; each cell below shows a single word of
        // it, picked by its index.
        var card = kit.Label(panel, "senaValues", "", 14, Palette.Cream.WithAlpha(0), new Vector2(0, 20), new Vector2(116, 76));
        g.senaValues = card;
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows, 38 apart, relative to the card label: i = 4 is column 1,
            // row 1, at (0, 20).
            var at = new Vector2(-38 + 38 * (i % 3), -18 + 38 * (i / 3));
            var cell = kit.Image(card.SceneObject, i.ToString(CultureInfo.InvariantCulture), TableArt.SenaCellOff, at, new Vector2(34, 31));
            var number = kit.Label(cell.SceneObject, "Number", "", 14, Palette.Cream, new Vector2(0, 1), new Vector2(28, 20));
            Fit(number);
            var mirror = number.SceneObject.AddComponent<TextMirror>();
            mirror.Source = card;
            mirror.Word = i;
        }
        // Over the card: the glow of its last number when only one is left to mark.
        var cardGlow = kit.Image(panel, "CardGlow", TableArt.WinGlow, new Vector2(0, 20), new Vector2(70, 64));
        cardGlow.BlocksPointer = false;
        // The image is switched off and not its object, so components on the object could still
        // run while the glow is hidden.
        cardGlow.Enabled = false;
        Fit(kit.Label(panel, "Pays", "FULL CARD PAYS\n20000 CREDITS|CARTELA CHEIA PAGA\n20000 CRÉDITOS|CARTÓN LLENO PAGA\n20000 CRÉDITOS", 9, Palette.PaleGold,
            new Vector2(0, 100), new Vector2(108, 24)));
    }

    static void BottomBar(LayoutKit kit, SceneObject parent, gManager g)
    {
        var bar = kit.Group(parent, "BottomBar", Vector2.Zero);
        kit.Image(bar, "Bar", TableArt.BottomBar, new Vector2(400, 388), new Vector2(800, 124)).BlocksPointer = false;

        // Plate returns the value label, not the plate, so these fields can be given new text
        // directly. The values start empty.
        g.CreditPlate = Plate(kit, bar, "CreditPlate", "CREDIT|CRÉDITO|CRÉDITO", new Vector2(88, 370), 156, 20);
        g.BetLinesText = Plate(kit, bar, "LinesPlate", "LINES|LINHAS|LÍNEAS", new Vector2(214, 370), 76, 18);
        g.BetText = Plate(kit, bar, "BetPlate", "BET|APOSTA|APUESTA", new Vector2(298, 370), 76, 18);
        g.BetAmountText = Plate(kit, bar, "TotalBetPlate", "TOTAL BET|APOSTA TOTAL|APUESTA TOTAL", new Vector2(390, 370), 92, 18);
        // The prize plate runs down as PAID runs up: it shows what is still to be paid, not the win.
        g.prizePlate = Plate(kit, bar, "WinPlate", "TO PAY|A PAGAR|POR PAGAR", new Vector2(490, 370), 92, 18);
        g.paidText = Plate(kit, bar, "PaidPlate", "PAID|PAGO|PAGADO", new Vector2(590, 370), 92, 18);

        // A step down and a step up under each of the lines and bet plates; the step down follows the step up's state.
        g.LinechangeButton = SmallButton(kit, bar, "LinesButton", "+", new Vector2(233, 418), 37, g.OnIncreaseLinesClick, fontSize: 20);
        g.BetChangeButton = SmallButton(kit, bar, "BetButton", "+", new Vector2(317, 418), 37, g.IncreaseBetValueClick, fontSize: 20);
        SmallButton(kit, bar, "LinesDownButton", "–", new Vector2(195, 418), 37, () => TableKeys.LinesDown(g), fontSize: 20)
            .SceneObject.AddComponent<FollowInteractable>().Source = g.LinechangeButton;
        SmallButton(kit, bar, "BetDownButton", "–", new Vector2(279, 418), 37, () => TableKeys.BetDown(g), fontSize: 20)
            .SceneObject.AddComponent<FollowInteractable>().Source = g.BetChangeButton;
        // SettingsAndKeys finds this button by its name to give it a shortcut, so the name must
        // match there.
        SmallButton(kit, bar, "MaxBetButton", "MAX BET|APOSTA MÁX.|APUESTA MÁX.", new Vector2(390, 418), 92, g.OnMaxBetClick);

        var spin = kit.Image(bar, "SpinButton", TableArt.SpinButton, new Vector2(716, 390), new Vector2(140, 84));
        // The spin button is put together by hand, because it has its own picture and its text
        // sits 22 to the right of the centre. Its press area is set to the picture's full 140 ×
        // 84.
        var button = spin.SceneObject.AddComponent<Button>();
        button.Size = spin.Size;
        button.Shortcut = GameKey.Main;
        button.AddHandler(g.OnBetClick);
        g.SpinButton = button;
        Fit(kit.Label(spin.SceneObject, "Text", "SPIN|GIRAR|GIRAR", 24, Palette.DeepGreen, new Vector2(22, 0), new Vector2(84, 34)));

        // The bet per line once more, on a coin by the win plates: the multiplier of every line prize.
        var coin = kit.Image(bar, "MultiplierCoin", TableArt.SenaBall(1), new Vector2(540, 418), new Vector2(30, 30));
        coin.BlocksPointer = false;
        Fit(kit.Label(bar, "MultiplierCaption", "LINE BET ×|APOSTA ×|APUESTA ×", 10, Palette.PaleGold, new Vector2(480, 418), new Vector2(80, 14),
            TextAlign.Right));
        // The number is a child of the coin, so its position is relative to the coin's centre. It
        // shows 1 until gManager's BetMultiplier label is given another text.
        var multiplier = kit.Label(coin.SceneObject, "BetMultiplier", "1", 13, Palette.DeepGreen, new Vector2(0, 1), new Vector2(22, 18));
        Fit(multiplier);
        g.BetMultiplier = multiplier;
    }

    static void Pictures(LayoutKit kit, gManager g)
    {
        var normal = new Picture[10];
        var large = new Picture[10];
        for (int i = 0; i < 10; i++)
        {
            normal[i] = kit.Picture($"icons/icon{i}");
            large[i] = kit.Picture(TableArt.LitIcon(i));
        }
        // One drawing per icon serves every row; the arrays stay per row so a row can get its own art.
        g.UpperSprites = normal;
        // Clones copy the array but share the pictures, so replacing an entry in one row leaves
        // the other rows alone, without loading anything twice here.
        g.MidSprites = (Picture[])normal.Clone();
        g.DownSprites = (Picture[])normal.Clone();
        g.UpperSpritesLarge = large;
        g.MidSpritesLarge = (Picture[])large.Clone();
        g.DownSpritesLarge = (Picture[])large.Clone();

        g.SenaBall_Images = new Picture[90];
        // Balls run from 1 to 90 and the array from 0, so ball n is at n - 1.
        for (int n = 1; n <= 90; n++) g.SenaBall_Images[n - 1] = kit.Picture(TableArt.SenaBall(n));
        // Three entries per number: not drawn, drawn, and one the table does not use.
        g.SenaScoreBoard_Images = new Picture[3 * 90];
        var off = kit.Picture(TableArt.SenaCellOff);
        var on = kit.Picture(TableArt.SenaCellOn);
        for (int n = 1; n <= 90; n++)
        {
            // Number n owns entries 3 × (n - 1) to 3 × (n - 1) + 2: number 1 has 0 to 2, number 90
            // has 267 to 269. A reader adds 0 for not drawn or 1 for drawn.
            g.SenaScoreBoard_Images[3 * n - 3] = off;
            g.SenaScoreBoard_Images[3 * n - 2] = on;
            g.SenaScoreBoard_Images[3 * n - 1] = off;
        }
    }

    static void BlackCat(LayoutKit kit, SceneObject canvas, gManager g)
    {
        // Placed on the canvas and not in BetObjects, and created after them, so it is drawn over
        // the reels. The position tween below uses ReelCentre directly, which is right only while
        // the parent sits at the canvas origin.
        var cat = kit.Image(canvas, "badLuckWin", TableArt.BlackCat, ReelCentre, new Vector2(160, 160));
        cat.BlocksPointer = false;
        var animator = cat.SceneObject.AddComponent<Animator>();
        // Plays once for 1.6: the cat grows from 0.4 to 1.1 of its size until 0.45, holds until
        // 0.9, then rises 30 units while fading out. The last two tweens end with the clip, so a
        // new length means changing them too.
        animator.AddState(BadLuckWin.StateName, new AnimationClip(BadLuckWin.StateName, 1.6, false,
            Tween.Scale(new Vector3(0.4f, 0.4f, 1), new Vector3(1.1f, 1.1f, 1), 0, 0.45, ease: Ease.InOut),
            Tween.Position(new Vector3(ReelCentre, 0), new Vector3(ReelCentre.X, ReelCentre.Y - 30, 0), 0.9, 1.6),
            Tween.Colour(Colour.White, Colour.White.WithAlpha(0), 0.9, 1.6)));
        cat.SceneObject.AddComponent<BadLuckWin>();
        // Hidden last, once the animator has its state and BadLuckWin is attached.
        cat.SceneObject.SetActive(false);
        g.badLuckWin = cat.SceneObject;
    }

    /// <summary>
    /// The settings' controls at the top bar's right end, turbo, and the keys of the table's controls.
    /// They hide with the rest of the table while a bonus round or award is up.
    /// </summary>
    static void SettingsAndKeys(LayoutKit kit, SceneObject bet, SceneObject managerObject, gManager g)
    {
        managerObject.AddComponent<Turbo>();
        Feel.FeelLayout.Attach(kit, managerObject, g);
        managerObject.AddComponent<TableKeys>();
        // BottomBar has already filled these two fields, which is what the null-forgiving marks
        // rely on; calling this method earlier would fail here.
        g.LinechangeButton!.Shortcut = GameActions.LinesUp;
        g.BetChangeButton!.Shortcut = GameActions.BetUp;
        bet.Child("BottomBar").Child("MaxBetButton").RequireComponent<Button>().Shortcut = GameActions.MaxBet;
        var top = bet.Child("TopBar");
        top.Child("PrizeListButton").RequireComponent<Button>().Shortcut = GameActions.PrizeList;
        SettingsLayout.Build(kit, top, new Vector2(733, 22), new Vector2(775, 22));
    }

    // ---- pieces ------------------------------------------------------------------------------

    static TextLabel Fit(TextLabel label)
    {
        // Returns the same label, so that a call can wrap the creation of a label and still pass
        // it on.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A plate with its caption above it; returns the label that shows the value.</summary>
    static TextLabel Plate(LayoutKit kit, SceneObject parent, string name, string caption, Vector2 at, float width, float fontSize)
    {
        var plate = kit.Image(parent, name, "ui/plate", at, new Vector2(width, 30));
        Fit(kit.Label(plate.SceneObject, "Caption", caption, 10, Palette.PaleGold, new Vector2(0, -24), new Vector2(width, 13)));
        // The value's box is 7 units short of the plate on each side, and longer text shrinks to
        // stay within it.
        return Fit(kit.Label(plate.SceneObject, "Value", "", fontSize, Palette.Cream, new Vector2(0, 1), new Vector2(width - 14, 22)));
    }

    /// <summary>The unit the top plates count in: they show credits divided by 100, the awards whole credits.</summary>
    public const string HundredsText = "× 100 CREDITS|× 100 CRÉDITOS|× 100 CRÉDITOS";

    /// <summary>A plate with its caption and unit inside, on the left, and the value on the right.</summary>
    static TextLabel InlinePlate(LayoutKit kit, SceneObject parent, string name, string caption, Vector2 at, float width)
    {
        // Captions are placed from the left edge, so they keep their place at any width. The
        // value's centre is fixed at 27 while its width is width - 86, which keeps its right edge
        // 16 inside the plate: for 180 it spans -20 to 74 of the -90 to 90.
        var plate = kit.Image(parent, name, "ui/plate", at, new Vector2(width, 32));
        // All inside the plate's glass, clear of its rim and end caps: 9 of its 180 units a side.
        Fit(kit.Label(plate.SceneObject, "Caption", caption, 10, Palette.PaleGold, new Vector2(-width / 2 + 42, -4), new Vector2(58, 12)));
        // The unit is fixed text and converts nothing; whoever writes the value label has to
        // divide the credits by 100 first.
        Fit(kit.Label(plate.SceneObject, "Unit", HundredsText, 7, Palette.PaleGold.WithAlpha(0.8f), new Vector2(-width / 2 + 42, 7), new Vector2(58, 9)));
        var value = kit.Label(plate.SceneObject, "Value", "", 17, Palette.Gold, new Vector2(27, 1), new Vector2(width - 86, 22), TextAlign.Right);
        return Fit(value);
    }

    /// <summary>A soft glow under each cell, shown while its icon wins.</summary>
    static void WinGlows(LayoutKit kit, SceneObject window)
    {
        var group = kit.Group(window, "WinGlow", Vector2.Zero);
        for (int p = 0; p < gManager.Cells; p++)
        {
            // Glows use the cells' numbering and centres, so glow p lies under cell p. At 1.3
            // times the icon, about 101 × 94, it stands out around the icon on all sides.
            var glow = kit.Image(group, $"Glow{p}", TableArt.WinGlow, PayLinePaths.CellCentre(p % 5, p / 5), IconSize * 1.3f);
            glow.BlocksPointer = false;
            glow.Enabled = false;
        }
    }

    /// <summary>
    /// Returns null when the layer is not found or has no panel, so callers must allow for that.
    /// </summary>
    static Paytable.PaytablePanel? PaytableOf(Component near) =>
        near.Find(PaytableLayout.LayerName)?.GetComponent<Paytable.PaytablePanel>();

        static void RoundButton(LayoutKit kit, SceneObject parent, string name, string glyph, Vector2 at, Action onClick, InputAction? key)
    {
        // The button has no text, only a picture on top of it. That picture must not block the
        // pointer, or it would take the presses aimed at the middle of the button. A null key
        // leaves the button without a shortcut.
        var button = kit.Button(parent, name, "button_round", "", at, onClick, new Vector2(36, 36), shortcut: key);
        kit.Image(button.SceneObject, "Glyph", glyph, Vector2.Zero, new Vector2(20, 20)).BlocksPointer = false;
    }

    static Button SmallButton(LayoutKit kit, SceneObject parent, string name, string text, Vector2 at, float width, Action onClick, float fontSize = 12)
    {
        var button = kit.Button(parent, name, "button_green", text, at, onClick, new Vector2(width, 32), fontSize: fontSize);
        // kit.Button names its label Text; it is fetched to narrow it to 6 units inside each side,
        // so that long translations shrink and do not run over the rim.
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = new Vector2(width - 12, 20);
        label.ShrinkToFit = true;
        return button;
    }
}

using Selva.Game.Keys;
using System.Globalization;
using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Auto;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The table's extras, laid over the table without changing it: the autoplay and history controls
/// under the credit plate, the autoplay choice, the history panel, the session summary on the way
/// out and the big-win banner. Their components sit beside the table's on the manager object.
/// </summary>
public static class TableExtrasLayout
{
    public const int PanelOrder = 30;    // over the table, under nothing a panel could open over
    public const int BannerOrder = 40;   // over an award's screen too, which counts into the table

    public static void Build(LayoutKit kit, SceneObject manager, SceneObject bet, gManager g)
    {
        manager.AddComponent<TableCover>();
        var controls = manager.AddComponent<TableControls>();
        controls.SpinText = g.SpinButton!.SceneObject.Child("Text").RequireComponent<TextLabel>();
        var maxBet = bet.Child("BottomBar").Child("MaxBetButton").RequireComponent<Button>();
        controls.StakeControls = [g.LinechangeButton!, g.BetChangeButton!, maxBet];
        // The presentation gives these two back at a spin's end; the maximum bet follows the lock alone.
        controls.LockedDuringSpin = [g.LinechangeButton!, g.BetChangeButton!];
        manager.AddComponent<Autoplay>();
        var choice = manager.AddComponent<AutoplayPanel>();
        var history = manager.AddComponent<HistoryPanel>();
        var summary = manager.AddComponent<SessionSummary>();
        var bigWin = manager.AddComponent<BigWin>();
        var replayer = manager.AddComponent<Replay.TableReplay>();

        var bar = bet.Child("BottomBar");
        SmallButton(kit, bar, "AutoplayButton", "AUTO|AUTO|AUTO", new Vector2(49, 418), choice.OnAutoplayPressed, GameActions.Autoplay);
        SmallButton(kit, bar, "HistoryButton", "HISTORY|HISTÓRICO|HISTORIAL", new Vector2(127, 418), history.OnHistoryPressed, GameActions.History);

        // The way back asks for the summary first; without a spin it leaves as before.
        var back = bet.Child("TopBar").Child("BackButton").RequireComponent<Button>();
        back.RemoveHandlers();
        back.AddHandler(summary.OnBackPressed);

        var layer = kit.Canvas("TableExtras", PanelOrder);
        AutoplayChoice(kit, layer, choice);
        HistoryPanel(kit, layer, history);
        Summary(kit, layer, summary);
        Banner(kit, bigWin);
        ReplayLayer(kit, replayer);
        PlayLimitsLayout.BuildTable(kit, manager);
    }

    public const int ReplayOrder = 450;   // over every round's and award's screen, under the settings and the adverts

    // "REPLAY" over everything a replay shows, and the way out of it (ESC), in the top left corner:
    // clear of every round's title and its "Pick …" line, and over the table's own way back.
    static void ReplayLayer(LayoutKit kit, Replay.TableReplay replayer)
    {
        var layer = kit.Canvas("ReplayLayer", ReplayOrder);
        replayer.Layer = layer;
        // One plate under the word and the way out, as tall as the top bar and as wide as the table's
        // three round buttons there: none of their rims shows, nor takes a press, round its edges.
        var plate = kit.Image(layer, "Plate", "ui/panel", new Vector2(78, 22), new Vector2(156, 44)).SceneObject;
        Fit(kit.Label(plate, "Word", Replay.TableReplay.Word, 15, Palette.Gold, new Vector2(36, 0), new Vector2(66, 20)));
        var leave = kit.Button(layer, "LeaveReplayButton", "button_green", "LEAVE|SAIR|SALIR", new Vector2(40, 22),
            replayer.Leave, new Vector2(68, 30), fontSize: 13, shortcut: GameKey.Back);
        FitText(leave, new Vector2(58, 18));
        replayer.LeaveButton = leave;
    }

    static void AutoplayChoice(LayoutKit kit, SceneObject layer, AutoplayPanel choice)
    {
        // The component is given the shade, not the panel inside it, so switching one object shows
        // or hides the dimming and the choices together.
        var shade = Shade(kit, layer, "AutoplayPanel");
        choice.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(460, 300)).SceneObject;
        Fit(kit.Label(panel, "Title", "AUTOPLAY|JOGO AUTOMÁTICO|JUEGO AUTOMÁTICO", 22, Palette.Gold, new Vector2(0, -102), new Vector2(380, 26)));
        Fit(kit.Label(panel, "LimitCaption", "STOP ON A WIN OF|PARAR NUM GANHO DE|PARAR CON UN PREMIO DE", 12, Palette.PaleGold,
            new Vector2(0, -76), new Vector2(380, 16)));
        // Captions for Autoplay.WinLimits, matched by index: the table needs at least these four
        // entries, in the same order, or a button would set a limit other than the one it shows.
        string[] limits = ["OFF|NÃO|NO", "10×", "50×", "100×"];
        choice.LimitButtons = new Image[limits.Length];
        for (int i = 0; i < limits.Length; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each button
            // would pass 4, the value left when the loop ends, instead of its own index.
            int index = i;
            var button = kit.Button(panel, $"Limit{Autoplay.WinLimits[i]}", "button_green", limits[i], new Vector2(-129 + 86 * i, -48),
                () => choice.OnLimitPressed(index), new Vector2(80, 32), fontSize: 14);
            FitText(button, new Vector2(68, 20));
            // The button's picture is kept so that the panel can swap it between the two pictures
            // below to mark the limit in force.
            choice.LimitButtons[i] = button.SceneObject.RequireComponent<Image>();
        }
        // The buttons are all built green, so none looks chosen until the component sets its
        // picture.
        choice.Chosen = kit.Picture("ui/button_gold_normal");
        choice.NotChosen = kit.Picture("ui/button_green_normal");

        Fit(kit.Label(panel, "CountCaption", "SPINS|GIROS|TIRADAS", 12, Palette.PaleGold, new Vector2(0, -18), new Vector2(380, 16)));
        // The row fits four counts: centres run -129, -43, 43 and 129. A fifth at 215 would reach
        // x 255, past the panel's edge at 230, so more entries in Counts need a smaller step.
        for (int i = 0; i < Autoplay.Counts.Length; i++)
        {
            // Declared inside the loop body, so each handler keeps its own number of spins; here
            // the count itself is passed, not its index as with the limits.
            int count = Autoplay.Counts[i];
            var button = kit.Button(panel, $"Spins{count}", "button_gold", count.ToString(CultureInfo.InvariantCulture),
                new Vector2(-129 + 86 * i, 12), () => choice.OnCountPressed(count), new Vector2(80, 36), fontSize: 18);
            FitText(button, new Vector2(68, 24));
        }
        Fit(kit.Label(panel, "Note1", "IT ALSO STOPS ON ANY BONUS ROUND OR AWARD|PARA TAMBÉM EM QUALQUER BÔNUS OU PRÊMIO ESPECIAL|TAMBIÉN PARA EN CUALQUIER BONO O PREMIO ESPECIAL",
            10, Palette.Cream, new Vector2(0, 46), new Vector2(390, 13)));
        Fit(kit.Label(panel, "Note2", "AND WHEN THE BALANCE IS BELOW THE STAKE|E QUANDO O SALDO NÃO COBRE A APOSTA|Y CUANDO EL SALDO NO CUBRE LA APUESTA",
            10, Palette.Cream, new Vector2(0, 60), new Vector2(390, 13)));
        var cancel = kit.Button(panel, "CancelButton", "button_green", "CANCEL|CANCELAR|CANCELAR", new Vector2(0, 96), choice.OnCancelPressed,
            new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(cancel, new Vector2(124, 20));
    }

    static void HistoryPanel(LayoutKit kit, SceneObject layer, HistoryPanel history)
    {
        var shade = Shade(kit, layer, "HistoryPanel");
        history.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -5), new Vector2(700, 400)).SceneObject;
        Fit(kit.Label(panel, "Title", "SPIN HISTORY|HISTÓRICO DE GIROS|HISTORIAL DE TIRADAS", 22, Palette.Gold, new Vector2(0, -150), new Vector2(400, 26)));

        history.Icons = new Picture[10];
        history.LitIcons = new Picture[10];
        for (int i = 0; i < 10; i++)
        {
            history.Icons[i] = kit.Picture($"icons/icon{i}");
            history.LitIcons[i] = kit.Picture(TableArt.LitIcon(i));
        }

        var list = kit.Group(panel, "List", Vector2.Zero);
        history.List = list;
        history.Empty = Fit(kit.Label(list, "Empty", "NO SPINS YET|NENHUM GIRO AINDA|AÚN NO HAY TIRADAS", 18, Palette.PaleGold, Vector2.Zero, new Vector2(400, 24)));
        history.Cards = new HistoryCard[History.HistoryPanel.Shown];
        for (int i = 0; i < history.Cards.Length; i++)
        {
            int index = i;
            var at = new Vector2(-236 + 118 * (i % 5), -62 + 114 * (i / 5));
            var back = kit.Fill(list, $"Entry{i}", at, new Vector2(112, 108), Palette.DeepGreen.WithAlpha(0.85f));
            back.BlocksPointer = true;
            var button = back.SceneObject.AddComponent<Button>();
            button.Size = back.Size;
            button.AddHandler(() => history.ShowDetail(index));
            var (cells, marks) = MiniGrid(kit, back.SceneObject, new Vector2(0, -26), new Vector2(20, 18));
            var won = Fit(kit.Label(back.SceneObject, "Lines", "", 9, Palette.PaleGold, new Vector2(0, 8), new Vector2(104, 11)));
            var win = Fit(kit.Label(back.SceneObject, "Win", "", 12, Palette.Gold, new Vector2(0, 22), new Vector2(104, 16)));
            var info = Fit(kit.Label(back.SceneObject, "Info", "", 10, Palette.Cream, new Vector2(0, 40), new Vector2(104, 14)));
            history.Cards[i] = new HistoryCard { Root = back.SceneObject, Cells = cells, Marks = marks, Lines = won, Win = win, Info = info };
        }

        var detail = kit.Group(panel, "Detail", Vector2.Zero);
        history.Detail = detail;
        // The grid large on the left with the stake, the win and the balance under it; the facts in
        // words on the right. At 800 × 600 a design pixel is one screen pixel: a cell of 54 × 50 still
        // shows each icon plainly.
        kit.Fill(detail, "GridBack", new Vector2(-156, -48), new Vector2(280, 160), Palette.DeepGreen.WithAlpha(0.85f));
        (history.DetailCells, history.DetailMarks) = MiniGrid(kit, detail, new Vector2(-156, -48), new Vector2(54, 50));
        history.DetailStake = Fit(kit.Label(detail, "Stake", "", 13, Palette.Cream, new Vector2(-156, 46), new Vector2(280, 17)));
        history.DetailWin = Fit(kit.Label(detail, "Win", "", 22, Palette.Gold, new Vector2(-156, 72), new Vector2(280, 28)));
        history.DetailBalance = Fit(kit.Label(detail, "Balance", "", 13, Palette.Cream, new Vector2(-156, 98), new Vector2(280, 17)));
        history.DetailLines = new TextLabel[History.HistoryPanel.DetailRows];
        for (int i = 0; i < history.DetailLines.Length; i++)
            history.DetailLines[i] = Fit(kit.Label(detail, $"Line{i}", "", 13, i == 0 ? Palette.PaleGold : Palette.Cream,
                new Vector2(146, -124 + 20 * i), new Vector2(290, 17), TextAlign.Left));
        var detailBack = kit.Button(detail, "DetailBackButton", "button_green", "< LIST|< LISTA|< LISTA", new Vector2(-160, 134),
            history.ShowList, new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(detailBack, new Vector2(124, 20));
        history.DetailBackButton = detailBack;
        var replay = kit.Button(detail, "ReplayButton", "button_gold", "REPLAY|REPLAY|REPETIR", new Vector2(0, 134),
            history.OnReplayPressed, new Vector2(140, 32), fontSize: 15);
        FitText(replay, new Vector2(124, 20));
        history.ReplayButton = replay;
        detail.SetActive(false);

        var close = kit.Button(panel, "CloseButton", "button_gold", "CLOSE|FECHAR|CERRAR", new Vector2(90, 134), history.Close,
            new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(close, new Vector2(124, 20));
        history.CloseButton = close;
    }

    /// <summary>Fifteen icon cells in three rows of five, each over a lit mark that shows when the cell won.</summary>
    static (Image[] Cells, Image[] Marks) MiniGrid(LayoutKit kit, SceneObject parent, Vector2 centre, Vector2 cell)
    {
        // Index p counts along the rows from the top left: p 0 is two columns left and one row up
        // from the centre, p 7 is the centre and p 14 the bottom right. Cells and marks share this
        // index, so both must be read with the same p.
        var grid = kit.Group(parent, "Grid", centre);
        var cells = new Image[15];
        var marks = new Image[15];
        for (int p = 0; p < 15; p++)
        {
            var at = new Vector2((p % 5 - 2) * cell.X, (p / 5 - 1) * cell.Y);
            // Created before the icon so that it lies beneath it. With a 44 by 40 cell the mark is
            // 43 by 39 and the icon about 40 by 37, which leaves a thin gold rim showing round a
            // winning icon.
            marks[p] = kit.Fill(grid, $"Mark{p}", at, cell - new Vector2(1, 1), Palette.Gold.WithAlpha(0.55f));
            marks[p].Enabled = false;
            // The first icon only fills the cell until the component sets the recorded one.
            cells[p] = kit.Image(grid, p.ToString(CultureInfo.InvariantCulture), "icons/icon0", at, cell * 0.92f);
            cells[p].BlocksPointer = false;
        }
        return (cells, marks);
    }

    static void Summary(LayoutKit kit, SceneObject layer, SessionSummary summary)
    {
        var shade = Shade(kit, layer, "SessionSummary");
        summary.Panel = shade;
        // The whole shade is the control: the next press anywhere goes on to the menu.
        var closing = shade.AddComponent<Button>();
        closing.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Back on the shade and the main key on OK lead to the same handler, so either key closes
        // the summary just as a press does.
        closing.Shortcut = GameKey.Back;
        closing.AddHandler(summary.OnClosePressed);

        // Sized to read in a small window too: at 800 × 600 a design pixel is one screen pixel.
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(420, 300)).SceneObject;
        Fit(kit.Label(panel, "Title", "SESSION|SESSÃO|SESIÓN", 26, Palette.Gold, new Vector2(0, -106), new Vector2(320, 30)));
        // The order is tied to the assignment after the loop, which hands out the values by
        // position: inserting or moving a caption means changing that line too, or a figure
        // appears beside the wrong words.
        string[] captions = ["SPINS|GIROS|TIRADAS", "STAKED|APOSTADO|APOSTADO", "WON|GANHO|GANADO", "NET|SALDO|NETO", "TIME PLAYED|TEMPO DE JOGO|TIEMPO DE JUEGO"];
        var values = new TextLabel[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // Rows run from -68 to 52 in steps of 30. A sixth at 82 would overlap the OK button,
            // which begins at 81.
            float y = -68 + 30 * i;
            // The caption's box ends at x 9, where the value's box begins. Captions align left and
            // values right, and both shrink, so long words and large sums don't run into each
            // other.
            Fit(kit.Label(panel, $"Caption{i}", captions[i], 17, Palette.PaleGold, new Vector2(-76, y), new Vector2(170, 24), TextAlign.Left));
            values[i] = Fit(kit.Label(panel, $"Value{i}", "", 19, Palette.Cream, new Vector2(84, y), new Vector2(150, 24), TextAlign.Right));
        }
        (summary.Spins, summary.Staked, summary.Won, summary.Net, summary.Played) = (values[0], values[1], values[2], values[3], values[4]);
        var ok = kit.Button(panel, "OkButton", "button_gold", "OK", new Vector2(0, 98), summary.OnClosePressed,
            new Vector2(120, 34), fontSize: 18, shortcut: GameKey.Main);
        FitText(ok, new Vector2(104, 22));
    }

    static void Banner(LayoutKit kit, BigWin bigWin)
    {
        var layer = kit.Canvas("BigWinLayer", BannerOrder);
        var banner = kit.Group(layer, "BigWinBanner", new Vector2(400, 186));
        // Taken from the group's position as built, so moving the banner above also moves the
        // place it returns to over the table.
        bigWin.OverTable = banner.LocalPosition;
        // Over an award, low on the table: clear of the jackpot plates along the top, of the award's
        // panel and of the credit plate the award counts into.
        bigWin.OverAward = new Vector3(480, 392, 0);
        var rays = kit.Image(banner, "Rays", "ui/award_rays", Vector2.Zero, new Vector2(300, 300));
        // The rays, the ribbon and the amount's plate let the pointer through, so those pictures
        // don't take presses meant for what lies under the banner.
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
        // The outline is eight dark copies of the amount around the gold one. The component must
        // give them the same text as Amount, or the edges won't match the figure.
        var outline = new TextLabel[8];
        for (int i = 0; i < outline.Length; i++)
        {
            var angle = i * MathF.PI / 4;
            // Rounding keeps the copies on whole units: step 0 gives (2, 0), step 1 gives 1.41
            // each way and so (1, 1), step 2 gives (0, 2). The diagonals therefore sit slightly
            // closer in than the sides.
            var offset = new Vector2(MathF.Round(2 * MathF.Cos(angle)), MathF.Round(2 * MathF.Sin(angle)));
            outline[i] = Fit(kit.Label(banner, "Outline" + i, "", 32, Palette.Umber, new Vector2(0, 64) + offset, new Vector2(236, 40)));
        }
        bigWin.AmountOutline = outline;
        // Added after the outline so it is drawn on top, with the same box and font size, so the
        // same text shrinks alike in all nine labels.
        bigWin.Amount = Fit(kit.Label(banner, "Amount", "", 32, Palette.Gold, new Vector2(0, 64), new Vector2(236, 40)));
        bigWin.Banner = banner;
        bigWin.Fanfare = kit.Services.Clips[ClipNames.BigWin];
        // Hidden until the component shows it; the layer's canvas itself stays active.
        banner.SetActive(false);
    }

    // ---- pieces ------------------------------------------------------------------------------

    /// <summary>A shade over the whole table that stops every press (and so every key) to what lies under it.</summary>
    internal static SceneObject Shade(LayoutKit kit, SceneObject layer, string name)
    {
        // Centred at (400, 225), the middle of the reference canvas, so children placed at zero
        // appear in the middle of the screen.
        var shade = kit.Fill(layer, name, new Vector2(400, 225), new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Palette.Night.WithAlpha(0.75f));
        shade.BlocksPointer = true;
        // Returned switched off: whoever keeps the object must activate it to open the panel.
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so a call can wrap the kit's Label
    /// inside an assignment. The text shrinks to the size passed to that Label call.
    /// </summary>
    internal static TextLabel Fit(TextLabel label)
    {
        label.ShrinkToFit = true;
        return label;
    }

    static void FitText(Button button, Vector2 box)
    {
        // Relies on the button keeping its caption in a child named Text. The box should be
        // smaller than the button: 64 by 20 in a button of 76 by 32 leaves 6 on each side.
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = box;
        label.ShrinkToFit = true;
    }

    static void SmallButton(LayoutKit kit, SceneObject parent, string name, string text, Vector2 at, Action onClick, InputAction key)
    {
        var button = kit.Button(parent, name, "button_green", text, at, onClick, new Vector2(76, 32), fontSize: 12, shortcut: key);
        FitText(button, new Vector2(64, 20));
    }
}

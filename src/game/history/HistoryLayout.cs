/*
 * Builds the history's button and panel once, as scene objects, and hands the parts to a
 * HistoryPanel component that fills and switches them afterwards. Attach adds that component
 * first, because the button handlers are bound to its methods, then Panel lays out a list and a
 * detail view as sibling groups under one shade. Both views get their icon grids from MiniGrid,
 * whose cell order has to match the bits of a spin's IconMask. Positions are relative to the
 * parent's centre, with Y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Screens;
using Selva.Platform;
using Selva.Game.Keys;

namespace Selva.Game.History;

/// <summary>The history at the table: its control under the credit plate and its panel, the list of recent spins and one spin's detail.</summary>
public static class HistoryLayout
{
    public static void Attach(LayoutKit kit, SceneObject manager, SceneObject bet, SceneObject layer)
    {
        var history = manager.AddComponent<HistoryPanel>();
        TableExtrasLayout.SmallButton(kit, bet.Child("BottomBar"), "HistoryButton", "HISTORY|HISTÓRICO|HISTORIAL", new Vector2(127, 418), history.OnHistoryPressed, GameActions.History);
        Panel(kit, layer, history);
    }

    static void Panel(LayoutKit kit, SceneObject layer, HistoryPanel history)
    {
        var shade = Shade(kit, layer, "HistoryPanel");
        // The shade is what HistoryPanel switches on and off: its Start hides it, and Open reads
        // its active flag.
        history.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -5), new Vector2(700, 400)).SceneObject;
        Fit(kit.Label(panel, "Title", "SPIN HISTORY|HISTÓRICO DE GIROS|HISTORIAL DE TIRADAS", 22, Palette.Gold, new Vector2(0, -150), new Vector2(400, 26)));

        // Indexed by icon number; PaintGrid clamps a record's icons to 0 to 9, so both arrays need
        // all ten entries.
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
        history.Cards = new HistoryCard[HistoryPanel.Shown];
        for (int i = 0; i < history.Cards.Length; i++)
        {
            // The handler needs its own copy: a for loop's variable is shared by its lambdas, so
            // every card would pass the final value, 10, and ShowDetail would ignore it.
            int index = i;
            // Five cards a row, newest first: card 7 is column 2, row 1, so it sits at (0, 52).
            // The steps of 118 and 114 leave 6 between cards of 112 × 108.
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
        // DetailFacts shortens its winning lines to suit this row count, and ShowDetail blanks the
        // rows left over.
        history.DetailLines = new TextLabel[HistoryPanel.DetailRows];
        for (int i = 0; i < history.DetailLines.Length; i++)
            history.DetailLines[i] = Fit(kit.Label(detail, $"Line{i}", "", 13, i == 0 ? Palette.PaleGold : Palette.Cream,
                new Vector2(146, -124 + 20 * i), new Vector2(290, 17), TextAlign.Left));
        // Shares the Back key with CLOSE, so ShowDetail moves CLOSE to the history key while this
        // button is showing, and ShowList gives it back.
        var detailBack = kit.Button(detail, "DetailBackButton", "button_green", "< LIST|< LISTA|< LISTA", new Vector2(-160, 134),
            history.ShowList, new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(detailBack, new Vector2(124, 20));
        history.DetailBackButton = detailBack;
        var replay = kit.Button(detail, "ReplayButton", "button_gold", "REPLAY|REPLAY|REPETIR", new Vector2(0, 134),
            history.OnReplayPressed, new Vector2(140, 32), fontSize: 15);
        FitText(replay, new Vector2(124, 20));
        // Kept so that ShowDetail can hide it for a record that ReplayEngine finds a problem with.
        history.ReplayButton = replay;
        detail.SetActive(false);

        // A child of the panel, not of either view, so it stays through both. The X given here is
        // replaced by PlaceClose: 0 under the list, 160 in the detail.
        var close = kit.Button(panel, "CloseButton", "button_gold", "CLOSE|FECHAR|CERRAR", new Vector2(90, 134), history.Close,
            new Vector2(140, 32), fontSize: 15, shortcut: GameKey.Back);
        FitText(close, new Vector2(124, 20));
        history.CloseButton = close;
    }

    /// <summary>Fifteen icon cells in three rows of five, each over a lit mark that shows when the cell won.</summary>
    static (Image[] Cells, Image[] Marks) MiniGrid(LayoutKit kit, SceneObject parent, Vector2 centre, Vector2 cell)
    {
        var grid = kit.Group(parent, "Grid", centre);
        var cells = new Image[15];
        var marks = new Image[15];
        for (int p = 0; p < 15; p++)
        {
            // Cell number is row × 5 + column, so cell 7 falls on the centre and cell 0 at top
            // left.
            var at = new Vector2((p % 5 - 2) * cell.X, (p / 5 - 1) * cell.Y);
            marks[p] = kit.Fill(grid, $"Mark{p}", at, cell - new Vector2(1, 1), Palette.Gold.WithAlpha(0.55f));
            // Unlit until PaintGrid sets each mark, and the real icon in place of icon0, from the
            // spin.
            marks[p].Enabled = false;
            cells[p] = kit.Image(grid, p.ToString(CultureInfo.InvariantCulture), "icons/icon0", at, cell * 0.92f);
            // The icons let the pointer through, so a press on a card's grid still reaches the
            // card's button.
            cells[p].BlocksPointer = false;
        }
        return (cells, marks);
    }

    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);
    static void FitText(Button button, Vector2 box) => TableExtrasLayout.FitText(button, box);
    static SceneObject Shade(LayoutKit kit, SceneObject layer, string name) => TableExtrasLayout.Shade(kit, layer, name);
}

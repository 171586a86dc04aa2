/*
 * Builds the paytable as a tree of labels and pictures and hands the parts that change to a
 * PaytablePanel. Build lays a canvas, a shade and the framed panel, calls Prizes, Lines, Rounds
 * and Rules for the four pages, then adds the buttons that call the component's own methods.
 * Figures that hang on the bet stay blank or dashed here; their labels are stored on the
 * PaytablePanel, so it must exist before Prizes and Rules run. Positions count from the parent's
 * centre with y growing downwards. Texts hold English, Portuguese and Spanish, in that order,
 * between bars.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Keys;
using Selva.Engine;
using Selva.Game.Paytable;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The paytable's pages on a layer of their own, over the table or the menu: prizes by count, the
/// 25 lines, the rounds with worked examples, and the jackpot, card and return figures.
/// </summary>
public static class PaytableLayout
{
    public const int Order = 35;   // over the table's other panels, under the settings and the adverts

    public const string LayerName = "PaytableLayer";

    /// <summary>
    /// Returns the component with its pages, labels and cells in place. No figure is worked out
    /// here, so the caller gets dashes and empty captions.
    /// </summary>
    public static PaytablePanel Build(LayoutKit kit)
    {
        var layer = kit.Canvas(LayerName, Order);
        var paytable = layer.AddComponent<PaytablePanel>();
        var shade = TableExtrasLayout.Shade(kit, layer, "PaytablePanel");
        // The shade, not the frame drawn on it, is what the component knows as its panel. The
        // frame and the pages are children of the shade, so hiding it hides them too.
        paytable.Panel = shade;
        var panel = kit.Image(shade, "Panel", "ui/panel", new Vector2(0, -26), new Vector2(780, 394)).SceneObject;
        Fit(kit.Label(panel, "Title", "PAYTABLE|TABELA DE PRÊMIOS|TABLA DE PREMIOS", 22, Palette.Gold, new Vector2(0, -158), new Vector2(400, 24)));

        // A page's place in this array is its place in the reading order. Pages 2 to 4 switch
        // themselves off while being built and page 1 does not, so one page is active at the
        // start. A page added here must begin inactive too, or it lies over the first, and the
        // literal "1 / 4" below must change with it.
        paytable.Pages = [Prizes(kit, panel, paytable), Lines(kit, panel), Rounds(kit, panel), Rules(kit, panel, paytable)];

        // The bet actions double as page keys: BetDown goes back, BetUp on the next button goes
        // forward, and GameKey.Back closes.
        var previous = kit.Button(panel, "PreviousButton", "button_green", "< BACK|< VOLTAR|< ATRÁS", new Vector2(-250, 172), paytable.Previous,
            new Vector2(130, 30), fontSize: 14, shortcut: GameActions.BetDown);
        // The text box is 14 narrower and 12 lower than the 130 by 30 button, so a long
        // translation shrinks before it reaches the border.
        FitText(previous, new Vector2(116, 18));
        // Stands in the gap between the page buttons: the first ends at -250 + 65 = -185, the
        // second starts at -20 - 65 = -85, and -135 is the middle.
        paytable.PageNumber = kit.Label(panel, "PageNumber", "1 / 4", 14, Palette.PaleGold, new Vector2(-135, 172));
        var next = kit.Button(panel, "NextButton", "button_gold", "NEXT >|PRÓXIMA >|SIGUIENTE >", new Vector2(-20, 172), paytable.Next,
            new Vector2(130, 30), fontSize: 14, shortcut: GameActions.BetUp);
        FitText(next, new Vector2(116, 18));
        var close = kit.Button(panel, "CloseButton", "button_green", "CLOSE|FECHAR|CERRAR", new Vector2(250, 172), paytable.Close,
            new Vector2(130, 30), fontSize: 14, shortcut: GameKey.Back);
        FitText(close, new Vector2(116, 18));
        return paytable;
    }

    // ---- page 1: every icon's prizes by count, at the current bet --------------------------------

    const float RowWidth = 360;
    const float IconColumn = 44;
    /// <summary>
    /// Four equal columns share what the icon leaves of the row: (360 - 44) / 4 = 79. Heads and
    /// prizes follow a change of RowWidth or IconColumn, but the offsets of 188 in Prizes are
    /// written out and must be changed by hand.
    /// </summary>
    const float CellWidth = (RowWidth - IconColumn) / 4;

    /// <summary>
    /// Draws ten icons in two halves of five. The pay table is read only for its order and its icon
    /// numbers; the prizes themselves stay dashes until the cells are written. The table must hold
    /// at least ten entries, or the lookup below runs past its end.
    /// </summary>
    static SceneObject Prizes(LayoutKit kit, SceneObject panel, PaytablePanel paytable)
    {
        var page = kit.Group(panel, "PrizesPage", Vector2.Zero);
        // Has no words yet, but its box is fitted now, so a caption set later shrinks to the 700
        // units.
        paytable.BetCaption = Fit(kit.Label(page, "BetCaption", "", 14, Palette.PaleGold, new Vector2(0, -134), new Vector2(700, 18)));
        var table = Shell.PayTable.Build();
        // Four labels for each table entry, in table order: five, four and three on a line, then
        // the whole reel. The loops fill the first 40 slots; a table of more than ten entries
        // would leave the rest null.
        var cells = new TextLabel[4 * table.Count];
        for (int half = 0; half < 2; half++)
        {
            // Each half is 360 wide, so they run from -368 to -8 and from 8 to 368, with a gap of
            // 16 between them and both inside the 780 of the panel.
            var side = kit.Group(page, half == 0 ? "Rare" : "Common", new Vector2(half == 0 ? -188 : 188, 0));
            string[] heads = ["5×", "4×", "3×", "REEL|ROLO|RODILLO"];
            for (int col = 0; col < heads.Length; col++)
                Fit(kit.Label(side, $"Head{col}", heads[col], 13, Palette.PaleGold, new Vector2(ColumnX(col), -116), new Vector2(CellWidth - 4, 16)));
            for (int i = 0; i < 5; i++)
            {
                // The place in the table, counted through both halves: the third row on the right
                // is 1 * 5 + 2 = 7, and its labels go to cells 28 to 31. Code that writes the
                // prizes must use the same 4 * index + col.
                int index = half * 5 + i;
                var icon = table[index];
                // Rows 43 high at a step of 47 leave 4 between them. The fifth is centred on -91 +
                // 188 = 97 and ends at 118.5, above the note at 144.
                var row = kit.Fill(side, $"Icon{icon.Icon}", new Vector2(0, -91 + 47 * i), new Vector2(RowWidth, 43), Palette.Shade).SceneObject;
                kit.Image(row, "Picture", $"icons/icon{icon.Icon}", new Vector2(-RowWidth / 2 + IconColumn / 2, 0), new Vector2(40, 40)).BlocksPointer = false;
                for (int col = 0; col < 4; col++)
                    cells[4 * index + col] = Fit(kit.Label(row, $"Pays{col}", "-", 15, Palette.Cream, new Vector2(ColumnX(col), 0),
                        new Vector2(CellWidth - 4, 20)));
            }
        }
        paytable.PrizeCells = cells;
        Fit(kit.Label(page, "Note", "A LINE PAYS ITS FIRST MATCH, FROM THE FIRST REEL OR TO THE LAST. ROUND STEPS ADD UP INTO THE ROUND'S MULTIPLIER.|UMA LINHA PAGA O PRIMEIRO ACERTO, DO PRIMEIRO ROLO OU ATÉ O ÚLTIMO. OS PASSOS DE BÔNUS SOMAM-SE NO MULTIPLICADOR.|UNA LÍNEA PAGA SU PRIMER ACIERTO, DESDE EL PRIMER RODILLO O HASTA EL ÚLTIMO. LOS PASOS DE BONO SE SUMAN EN EL MULTIPLICADOR.",
            11, Palette.Cream, new Vector2(0, 144), new Vector2(720, 14)));
        return page;
    }

    /// <summary>
    /// The centre of a column: from the row's left edge, past the icon, then half a cell into the
    /// column. Column 0 gives -180 + 44 + 39.5 = -96.5; column 3 gives 140.5, so its cell ends at
    /// 180, the row's right edge. Heads and prizes line up because the rows are centred on the x of
    /// their half.
    /// </summary>
    static float ColumnX(int col) => -RowWidth / 2 + IconColumn + CellWidth * (col + 0.5f);

    // ---- page 2: the 25 lines, large and numbered -------------------------------------------------

    static SceneObject Lines(LayoutKit kit, SceneObject panel)
    {
        // This page takes no PaytablePanel, because nothing on it changes once it is drawn.
        var page = kit.Group(panel, "LinesPage", Vector2.Zero);
        page.SetActive(false);
        Fit(kit.Label(page, "Caption", "THE 25 LINES: 1 TO 20 CROSS THE REELS, 21 TO 25 ARE THE FIVE WHOLE REELS|AS 25 LINHAS: 1 A 20 CRUZAM OS ROLOS, 21 A 25 SÃO OS CINCO ROLOS INTEIROS|LAS 25 LÍNEAS: 1 A 20 CRUZAN LOS RODILLOS, 21 A 25 SON LOS CINCO RODILLOS ENTEROS",
            14, Palette.PaleGold, new Vector2(0, -134), new Vector2(720, 18)));
        for (int line = 0; line < 25; line++)
        {
            var at = new Vector2(-290 + 140 * (line % 5), -98 + 52 * (line / 5));
            var shape = kit.Group(page, $"Line{line + 1}", at);
            Fit(kit.Label(shape, "Number", (line + 1).ToString(CultureInfo.InvariantCulture), 18, Palette.Gold, new Vector2(-54, 0), new Vector2(28, 22)));
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 3; r++)
                {
                    // A line that crosses the reels has one row for each reel, so one cell in each
                    // column is lit. The last five are whole reels: index 22, shown as 23, lights
                    // all three cells of column 2. The test on 20 comes first, so SlotDefs.line is
                    // read only for the crossing lines.
                    bool lit = line < 20 ? SlotDefs.line[line, c] == r : line - 20 == c;
                    // Cells are numbered row by row, so row 2, column 3 is Cell13. The steps of 19
                    // and 15 are 2 more than the cell's width and height, which leaves a thin gap
                    // all round.
                    kit.Fill(shape, $"Cell{r * 5 + c}", new Vector2(-14 + 19 * c, -15 + 15 * r), new Vector2(17, 13),
                        lit ? Palette.Gold : Palette.Cream.WithAlpha(0.18f));
                }
        }
        Fit(kit.Label(page, "Note", "EACH LINE PLAYED COSTS THE BET PER LINE; LINES ARE PLAYED IN THIS ORDER.|CADA LINHA JOGADA CUSTA A APOSTA POR LINHA; AS LINHAS SÃO JOGADAS NESTA ORDEM.|CADA LÍNEA JUGADA CUESTA LA APUESTA POR LÍNEA; LAS LÍNEAS SE JUEGAN EN ESTE ORDEN.",
            11, Palette.Cream, new Vector2(0, 144), new Vector2(720, 14)));
        return page;
    }

    // ---- page 3: the rounds, each with a picture and a worked example ----------------------------

    static readonly (string Picture, string Title, string Rule, string Example)[] RoundTexts =
    [
        ("icons/icon7", "SUNS: THREE SUNS ON A LINE|SÓIS: TRÊS SÓIS NUMA LINHA|SOLES: TRES SOLES EN UNA LÍNEA",
            "OPEN SUNS ONE BY ONE: EACH PAYS 10, 20, 50 OR 100 × BET × MULTIPLIER; THE DARK SUN ENDS THE ROUND.|ABRA OS SÓIS UM A UM: CADA UM PAGA 10, 20, 50 OU 100 × APOSTA × MULTIPLICADOR; O SOL ESCURO ENCERRA.|ABRE LOS SOLES UNO A UNO: CADA UNO PAGA 10, 20, 50 O 100 × APUESTA × MULTIPLICADOR; EL SOL OSCURO TERMINA.",
            "EXAMPLE: BET 2, SUNS 50 AND 20, THEN THE DARK SUN: (50 + 20) × 2 × 1 = 140|EXEMPLO: APOSTA 2, SÓIS 50 E 20, DEPOIS O ESCURO: (50 + 20) × 2 × 1 = 140|EJEMPLO: APUESTA 2, SOLES 50 Y 20, LUEGO EL OSCURO: (50 + 20) × 2 × 1 = 140"),
        ("icons/icon6", "FROGS: THREE FROGS ON A LINE (FOUR: +2)|RÃS: TRÊS RÃS NUMA LINHA (QUATRO: +2)|RANAS: TRES RANAS EN UNA LÍNEA (CUATRO: +2)",
            "PICK ONE OF FIVE FROGS: 50, 75, 100 OR 150 × BET × MULTIPLIER, OR THE WAY TO THE NIGHT POND.|ESCOLHA UMA DE CINCO RÃS: 50, 75, 100 OU 150 × APOSTA × MULTIPLICADOR, OU O CAMINHO AO LAGO NOTURNO.|ELIGE UNA DE CINCO RANAS: 50, 75, 100 O 150 × APUESTA × MULTIPLICADOR, O EL CAMINO AL ESTANQUE NOCTURNO.",
            "EXAMPLE: BET 2, FOUR FROGS (×2), THE FROG OF 100: 100 × 2 × 2 = 400|EXEMPLO: APOSTA 2, QUATRO RÃS (×2), A RÃ DE 100: 100 × 2 × 2 = 400|EJEMPLO: APUESTA 2, CUATRO RANAS (×2), LA RANA DE 100: 100 × 2 × 2 = 400"),
        ("icons/icon6", "THE NIGHT POND: AFTER THE FROGS|O LAGO NOTURNO: DEPOIS DAS RÃS|EL ESTANQUE NOCTURNO: DESPUÉS DE LAS RANAS",
            "PICK ONE OF FIVE FROGS AGAIN: 150, 200, 250, 500 OR 1000 × BET × MULTIPLIER.|ESCOLHA DE NOVO UMA DE CINCO RÃS: 150, 200, 250, 500 OU 1000 × APOSTA × MULTIPLICADOR.|ELIGE OTRA VEZ UNA DE CINCO RANAS: 150, 200, 250, 500 O 1000 × APUESTA × MULTIPLICADOR.",
            "EXAMPLE: BET 2, THE FROG OF 500: 500 × 2 × 1 = 1000|EXEMPLO: APOSTA 2, A RÃ DE 500: 500 × 2 × 1 = 1000|EJEMPLO: APUESTA 2, LA RANA DE 500: 500 × 2 × 1 = 1000"),
        ("icons/icon5", "JAGUAR: THREE PAWS ON A LINE (FOUR: +2, FIVE: +3)|ONÇA: TRÊS PATAS NUMA LINHA (QUATRO: +2, CINCO: +3)|JAGUAR: TRES HUELLAS EN UNA LÍNEA (CUATRO: +2, CINCO: +3)",
            "THE JAGUAR RUNS AND THE TABLETS STOP ON 100 TO 400 × BET × MULTIPLIER.|A ONÇA CORRE E AS PLACAS PARAM EM 100 A 400 × APOSTA × MULTIPLICADOR.|EL JAGUAR CORRE Y LAS TABLILLAS PARAN EN 100 A 400 × APUESTA × MULTIPLICADOR.",
            "EXAMPLE: BET 2, THE TABLETS SHOW 250: 250 × 2 × 1 = 500|EXEMPLO: APOSTA 2, AS PLACAS MOSTRAM 250: 250 × 2 × 1 = 500|EJEMPLO: APUESTA 2, LAS TABLILLAS MUESTRAN 250: 250 × 2 × 1 = 500"),
        ("icons/icon9", "DICE: THREE EMERALDS ANYWHERE AND A LINE WIN OF 20 × BET|DADOS: TRÊS ESMERALDAS E UM GANHO DE 20 × APOSTA|DADOS: TRES ESMERALDAS Y UN PREMIO DE 20 × APUESTA",
            "THE DIE MULTIPLIES THE SPIN'S LINE WIN: FACE × WIN IN ALL (1 ADDS NOTHING, 6 IS THE MOST).|O DADO MULTIPLICA O GANHO DAS LINHAS: FACE × GANHO NO TOTAL (1 NÃO SOMA NADA, 6 É O MÁXIMO).|EL DADO MULTIPLICA EL PREMIO DE LÍNEAS: CARA × PREMIO EN TOTAL (1 NO SUMA NADA, 6 ES EL MÁXIMO).",
            "EXAMPLE: LINE WIN 200, FACE 4: 200 × 4 = 800 IN ALL|EXEMPLO: LINHAS 200, FACE 4: 200 × 4 = 800 NO TOTAL|EJEMPLO: LÍNEAS 200, CARA 4: 200 × 4 = 800 EN TOTAL"),
    ];

    /// <summary>
    /// Full blue with less red and green, so the frog picture used twice on the rounds page looks
    /// different the second time.
    /// </summary>
    static readonly Colour NightTint = new(0.55f, 0.7f, 1f, 1f);

    // The wide strips of the rounds and rules pages stay inside the panel's inner border, clear of its gold frame.
    const float StripWidth = 690, StripPicture = -318, StripTextX = 20, StripTextWidth = 640;

    /// <summary>
    /// Lays one strip for each entry of RoundTexts. The prizes and sums in those entries are fixed
    /// wording, not worked out from the game's rules, so a changed rule has to be rewritten there
    /// by hand in all three languages.
    /// </summary>
    static SceneObject Rounds(LayoutKit kit, SceneObject panel)
    {
        var page = kit.Group(panel, "RoundsPage", Vector2.Zero);
        page.SetActive(false);
        Fit(kit.Label(page, "Caption", "THE ROUNDS: MULTIPLIER = THE STEPS OF EVERY LINE THAT STARTS THE ROUND|OS BÔNUS: MULTIPLICADOR = OS PASSOS DE CADA LINHA QUE INICIA O BÔNUS|LOS BONOS: MULTIPLICADOR = LOS PASOS DE CADA LÍNEA QUE INICIA EL BONO",
            14, Palette.PaleGold, new Vector2(0, -134), new Vector2(720, 18)));
        // Five strips of 50 at a step of 54 run from -120 to 146, and the buttons begin at 157. A
        // sixth would be centred on 175 and cover them.
        for (int i = 0; i < RoundTexts.Length; i++)
        {
            // An entry's place matters beyond its order on the page: index 2 gets the night tint
            // below, so a round put in front of the pond means changing that number as well.
            var (picture, title, rule, example) = RoundTexts[i];
            var row = kit.Fill(page, $"Round{i}", new Vector2(0, -95 + 54 * i), new Vector2(StripWidth, 50), Palette.Shade).SceneObject;
            var image = kit.Image(row, "Picture", picture, new Vector2(StripPicture, 0), new Vector2(44, 44));
            image.BlocksPointer = false;
            // The round pictures stay with the rounds; the table's own icons stand for them here, the night pond's frog in moonlight.
            if (i == 2) image.Colour = NightTint;
            // All three texts start at the same left edge, 20 - 320 = -300. Their boxes end at -8,
            // 8 and 23, so they do not overlap and the last stays inside the strip, whose half
            // height is 25.
            Fit(kit.Label(row, "Title", title, 14, Palette.Gold, new Vector2(StripTextX, -16), new Vector2(StripTextWidth, 16), TextAlign.Left));
            Fit(kit.Label(row, "Rule", rule, 11, Palette.Cream, new Vector2(StripTextX, 1), new Vector2(StripTextWidth, 14), TextAlign.Left));
            Fit(kit.Label(row, "Example", example, 11, Palette.PaleGold, new Vector2(StripTextX, 16), new Vector2(StripTextWidth, 14), TextAlign.Left));
        }
        return page;
    }

    // ---- page 4: jackpots, the card, and the return at the current stake --------------------------

    /// <summary>One rule on the rules page: its picture, a title, the rule and an example, each fitted to the strip.</summary>
    static void RuleStrip(LayoutKit kit, SceneObject page, string name, float y, string picture, float pictureSide, string title, string rule, string example)
    {
        // The height of 58 is tied to the y values Rules passes: strips at -106 and -46 cover -135
        // to -77 and -75 to -17, which leaves 2 between them. A taller strip would run into its
        // neighbour.
        var strip = kit.Fill(page, name, new Vector2(0, y), new Vector2(StripWidth, 58), Palette.Shade).SceneObject;
        kit.Image(strip, "Picture", picture, new Vector2(StripPicture, 0), new Vector2(pictureSide, pictureSide)).BlocksPointer = false;
        Fit(kit.Label(strip, "Title", title, 14, Palette.Gold, new Vector2(StripTextX, -18), new Vector2(StripTextWidth, 16), TextAlign.Left));
        Fit(kit.Label(strip, "Rule", rule, 11, Palette.Cream, new Vector2(StripTextX, 0), new Vector2(StripTextWidth, 14), TextAlign.Left));
        Fit(kit.Label(strip, "Example", example, 11, Palette.PaleGold, new Vector2(StripTextX, 17), new Vector2(StripTextWidth, 14), TextAlign.Left));
    }

    /// <summary>
    /// The two strips are fixed wording like the rounds, with thresholds and amounts written out.
    /// The return box below them holds labels to be written later, which is why this page needs the
    /// PaytablePanel.
    /// </summary>
    static SceneObject Rules(LayoutKit kit, SceneObject panel, PaytablePanel paytable)
    {
        var page = kit.Group(panel, "RulesPage", Vector2.Zero);
        page.SetActive(false);
        RuleStrip(kit, page, "Jackpots", -106, "icons/icon9", 44,
            "JACKPOTS: ON 25 LINES AT A BET OF 2 OR MORE|JACKPOTS: COM 25 LINHAS E APOSTA 2 OU MAIS|BOTES: CON 25 LÍNEAS Y APUESTA 2 O MÁS",
            "FIVE EMERALDS ON A LINE WIN JACKPOT 1, FOUR FROM EITHER END JACKPOT 2; EVERY STAKE ADDS 1 % TO EACH POOL.|CINCO ESMERALDAS NUMA LINHA GANHAM O JACKPOT 1, QUATRO DE UMA PONTA O JACKPOT 2; CADA APOSTA SOMA 1 % A CADA FUNDO.|CINCO ESMERALDAS EN UNA LÍNEA GANAN EL BOTE 1, CUATRO DESDE UN EXTREMO EL BOTE 2; CADA APUESTA SUMA 1 % A CADA FONDO.",
            "EXAMPLE: THE PLATE READS 2000,00: THAT IS 200000 CREDITS (THE PLATE COUNTS HUNDREDS)|EXEMPLO: A PLACA MOSTRA 2000,00: SÃO 200000 CRÉDITOS (A PLACA CONTA CENTENAS)|EJEMPLO: LA PLACA MUESTRA 2000,00: SON 200000 CRÉDITOS (LA PLACA CUENTA CENTENAS)");
        RuleStrip(kit, page, "Card", -46, "ui/sena_ball", 40,
            "THE CARD (SENA): ON 25 LINES|A CARTELA (SENA): COM 25 LINHAS|EL CARTÓN (SENA): CON 25 LÍNEAS",
            "SIX NUMBERS; EVERY SPIN DRAWS ONE BALL OF 1 TO 90 AND MARKS IT WHEN IT IS ON THE CARD. MARKS STAY ACROSS VISITS.|SEIS NÚMEROS; CADA GIRO SORTEIA UMA BOLA DE 1 A 90 E A MARCA SE ESTIVER NA CARTELA. AS MARCAS FICAM ENTRE VISITAS.|SEIS NÚMEROS; CADA TIRADA SACA UNA BOLA DE 1 A 90 Y LA MARCA SI ESTÁ EN EL CARTÓN. LAS MARCAS SE GUARDAN.",
            "THE FULL CARD PAYS 20000 CREDITS, WHATEVER THE BET, AND A NEW CARD BEGINS.|A CARTELA CHEIA PAGA 20000 CRÉDITOS, SEJA QUAL FOR A APOSTA, E COMEÇA UMA NOVA.|EL CARTÓN LLENO PAGA 20000 CRÉDITOS, SEA CUAL SEA LA APUESTA, Y EMPIEZA OTRO.");

        // Covers -8 to 142, between the card strip, which ends at -17, and the buttons, which
        // start at 157.
        var rtp = kit.Fill(page, "Return", new Vector2(0, 67), new Vector2(StripWidth, 150), Palette.Shade).SceneObject;
        paytable.StakeCaption = Fit(kit.Label(rtp, "Caption", "", 14, Palette.Gold, new Vector2(0, -64), new Vector2(StripTextWidth, 18)));
        paytable.ReturnLines = new TextLabel[5];
        // The fifth line stands out: size 16 in gold against 11 in cream, in a taller box. The
        // first four stand at -38, -16, 6 and 28; the last gets 8 extra and stands at -38 + 88 + 8
        // = 58, set apart from the rest. The line to be stressed must therefore stay at index 4.
        for (int i = 0; i < paytable.ReturnLines.Length; i++)
            paytable.ReturnLines[i] = Fit(kit.Label(rtp, $"Line{i}", "", i == 4 ? 16 : 11, i == 4 ? Palette.Gold : Palette.Cream,
                new Vector2(0, -38 + 22 * i + (i == 4 ? 8 : 0)), new Vector2(StripTextWidth, i == 4 ? 20 : 14)));
        return page;
    }

    /// <summary>
    /// Hands the label back, so it can be made, fitted and stored in one expression.
    /// </summary>
    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);

    /// <summary>
    /// Works on a finished button: it looks up the child named "Text" and resizes the label on it,
    /// so it has to run after kit.Button.
    /// </summary>
    static void FitText(Button button, Vector2 box)
    {
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = box;
        label.ShrinkToFit = true;
    }
}

using System.Numerics;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The pay tables, drawn from the engine's rule tables: icons with their prizes, the twenty line shapes, the features.</summary>
public static class PrizeListLayout
{
    public const string Name = "Prize List";

    private static readonly string[] Languages = ["en", "pt", "es"];

    public static void Build(LayoutKit kit)
    {
        kit.Backdrop("backgrounds/canopy");
        var canvas = kit.Canvas();
        var list = canvas.AddComponent<PrizeListScene>();

        kit.Label(canvas, "Title", "PRIZES PER BET|PRÊMIOS POR APOSTA|PREMIOS POR APUESTA", 30, Palette.Gold, new Vector2(400, 28));
        kit.BackButton(canvas, list.OnBackButtonClick);

        // Two halves of five icons, each a small table: the icon, then five, four and three on a line,
        // then a whole reel; every cell has its own box inside its row, its words never reach the next.
        var table = PayTable.Build();
        for (int half = 0; half < 2; half++)
        {
            var side = kit.Group(canvas, half == 0 ? "Rare" : "Common", new Vector2(half == 0 ? 202 : 598, 0));
            string[] heads = ["5×", "4×", "3×", "REEL|ROLO|RODILLO"];
            for (int col = 0; col < heads.Length; col++)
                kit.Label(side, $"Head{col}", heads[col], 14, Palette.PaleGold, new Vector2(ColumnX(col), 64));
            for (int i = 0; i < 5; i++)
            {
                var icon = table[half * 5 + i];
                var row = kit.Fill(side, $"Icon{icon.Icon}", new Vector2(0, 90 + 38 * i), new Vector2(RowWidth, 36), Palette.Shade).SceneObject;
                kit.Image(row, "Picture", $"icons/icon{icon.Icon}", new Vector2(-RowWidth / 2 + IconColumn / 2, 0), new Vector2(32, 32));
                for (int col = 0; col < 4; col++)
                {
                    var prize = col < 3 ? icon.Line(5 - col) : icon.Reel;
                    kit.Label(row, $"Pays{col}", prize is { } shown ? Cell(shown) : "-", 14,
                        prize is { Credits: > 0 } or null ? Palette.Cream : Palette.Gold, new Vector2(ColumnX(col), 0),
                        new Vector2(CellWidth - 4, 20));
                }
            }
        }

        var shapes = kit.Group(canvas, "Lines", new Vector2(400, 298));
        kit.Label(shapes, "Caption", "THE 20 LINES; 21 TO 25 ARE THE FIVE REELS|AS 20 LINHAS; 21 A 25 SÃO OS CINCO ROLOS|LAS 20 LÍNEAS; 21 A 25 SON LOS CINCO RODILLOS",
            14, Palette.PaleGold, new Vector2(0, -22));
        for (int line = 0; line < 20; line++)
            LineShape(kit, shapes, line, new Vector2(-380 + 19 + 38 * line, 0));

        kit.Label(canvas, "Features", Features(), 14, Palette.Cream, new Vector2(400, 354), new Vector2(770, 50));
        var hint = kit.Label(canvas, "Hint", "CLICK ANYWHERE TO PLAY|CLIQUE EM QUALQUER LUGAR PARA JOGAR|HAZ CLIC EN CUALQUIER LUGAR PARA JUGAR",
            14, Palette.Gold, new Vector2(400, 389));
        PressSpot.On(hint.SceneObject);   // the keyboard focus can rest on "anywhere"
        Limits.PlayLimitsLayout.ShadeDuringBreak(hint);
        // The bottom 50 pixels stay free for the banner, which the menu left showing.
    }

    private const float RowWidth = 384;
    private const float IconColumn = 40;
    private const float CellWidth = (RowWidth - IconColumn) / 4;

    /// <summary>A little 5 × 3 grid with the cells of one pay line lit.</summary>
    private static void LineShape(LayoutKit kit, SceneObject parent, int line, Vector2 at)
    {
        var shape = kit.Group(parent, $"Line{line + 1}", at);
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                kit.Fill(shape, $"Cell{r * 5 + c}", new Vector2(-14 + 7 * c, -6 + 6 * r), new Vector2(6, 5),
                    SlotDefs.line[line, c] == r ? Palette.Gold : Palette.Cream.WithAlpha(0.22f));
        kit.Label(shape, "Number", (line + 1).ToString(), 14, Palette.PaleGold, new Vector2(0, 18));
    }

    private static float ColumnX(int col) => -RowWidth / 2 + IconColumn + CellWidth * (col + 0.5f);

    // A prize that reads the same in every language carries no bars, so nothing is cut (or logged) for it.
    private static string Cell(PrizeText prize)
    {
        var texts = Languages.Select(lang => Text(prize, lang)).ToArray();
        return texts.Distinct().Count() == 1 ? texts[0] : string.Join("|", texts);
    }

    private static string Text(PrizeText prize, string lang) =>
        prize.Credits > 0 ? prize.Credits.ToString()
        : prize.Jackpot > 0 ? $"{Word(lang, "JACKPOT", "JACKPOT", "BOTE")} {prize.Jackpot}"
        : $"{Round(prize.Bonus, lang)} +{prize.Multiplier}";

    private static string Round(SlotState round, string lang) => round switch
    {
        SlotState.BONUS1 => Word(lang, "SUNS", "SÓIS", "SOLES"),
        SlotState.BONUS2 => Word(lang, "FROGS", "RÃS", "RANAS"),
        SlotState.BONUS4 => Word(lang, "JAGUAR", "ONÇA", "JAGUAR"),
        SlotState.BONUS5 => Word(lang, "ROULETTE", "ROLETA", "RULETA"),
        _ => Word(lang, "DICE", "DADOS", "DADOS"),
    };

    private static string Word(string lang, string en, string pt, string es) => lang switch { "pt" => pt, "es" => es, _ => en };

    // The rules the table cannot show, with the two words a first-time player does not know.
    private static string Features() =>
        "Jackpots pay on 25 lines with bet 2 or more. Bonus multipliers add up."
        + $"\nSena: a card of six numbers; each 25-line spin draws a ball, and the full card pays {Slot.SenaValue}."
        + "\nDice: three emeralds and a line win of 20 per bet throw a die; it pays the line win again, up to 5 times."
        + "|Jackpots pagam com 25 linhas e aposta 2 ou mais. Multiplicadores de bônus se somam."
        + $"\nSena: uma cartela de seis números; cada giro de 25 linhas sorteia uma bola, e a cartela cheia paga {Slot.SenaValue}."
        + "\nDados: três esmeraldas e 20 por aposta em linhas lançam um dado; ele paga as linhas de novo, até 5 vezes."
        + "|Los botes pagan con 25 líneas y apuesta 2 o más. Los multiplicadores de bonificación se suman."
        + $"\nSena: un cartón de seis números; cada tirada de 25 líneas saca una bola, y el cartón lleno paga {Slot.SenaValue}."
        + "\nDados: tres esmeraldas y 20 por apuesta en líneas lanzan un dado; paga las líneas otra vez, hasta 5 veces.";
}

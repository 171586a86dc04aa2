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
        canvas.AddComponent<PrizeListScene>();

        kit.Label(canvas, "Title", "PRIZES PER BET|PRÊMIOS POR APOSTA|PREMIOS POR APUESTA", 30, Palette.Gold, new Vector2(400, 26));

        // Two halves of five icons, each a small table: the icon, then five, four and three on a line, then a whole reel.
        var table = PayTable.Build();
        for (int half = 0; half < 2; half++)
        {
            var side = kit.Group(canvas, half == 0 ? "Rare" : "Common", new Vector2(half == 0 ? 205 : 595, 0));
            string[] heads = ["5×", "4×", "3×", "REEL|ROLO|RODILLO"];
            for (int col = 0; col < heads.Length; col++)
                kit.Label(side, $"Head{col}", heads[col], 13, Palette.PaleGold, new Vector2(ColumnX(col), 58));
            for (int i = 0; i < 5; i++)
            {
                var icon = table[half * 5 + i];
                var row = kit.Group(side, $"Icon{icon.Icon}", new Vector2(0, 88 + 44 * i));
                kit.Fill(row, "Shade", Vector2.Zero, new Vector2(376, 40), Palette.Shade);
                kit.Image(row, "Picture", $"icons/icon{icon.Icon}", new Vector2(-164, 0), new Vector2(36, 36));
                for (int col = 0; col < 4; col++)
                {
                    var prize = col < 3 ? icon.Line(5 - col) : icon.Reel;
                    kit.Label(row, $"Pays{col}", prize is { } shown ? Cell(shown) : "-", 14,
                        prize is { Credits: > 0 } or null ? Palette.Cream : Palette.Gold, new Vector2(ColumnX(col), 0));
                }
            }
        }

        var shapes = kit.Group(canvas, "Lines", new Vector2(400, 318));
        kit.Label(shapes, "Caption", "THE 20 LINES; 21 TO 25 ARE THE FIVE REELS|AS 20 LINHAS; 21 A 25 SÃO OS CINCO ROLOS|LAS 20 LÍNEAS; 21 A 25 SON LOS CINCO RODILLOS",
            13, Palette.PaleGold, new Vector2(0, -22));
        for (int line = 0; line < 20; line++)
            LineShape(kit, shapes, line, new Vector2(-380 + 20 + 38 * line, 6));

        // The longest wording (Portuguese) is a hair wider than the screen's width at 13: it gives way a little.
        kit.Label(canvas, "Features", Features(), 13, Palette.Cream, new Vector2(400, 362), new Vector2(760, 30)).ShrinkToFit = true;
        kit.Label(canvas, "Hint", "TOUCH ANYWHERE TO PLAY|TOQUE EM QUALQUER LUGAR PARA JOGAR|TOCA EN CUALQUIER LUGAR PARA JUGAR",
            14, Palette.Gold, new Vector2(400, 389));
        // The bottom 50 pixels stay free for the banner, which the menu left showing.
    }

    /// <summary>A little 5 × 3 grid with the cells of one pay line lit.</summary>
    private static void LineShape(LayoutKit kit, SceneObject parent, int line, Vector2 at)
    {
        var shape = kit.Group(parent, $"Line{line + 1}", at);
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                kit.Fill(shape, $"Cell{r * 5 + c}", new Vector2(-12 + 6 * c, -5 + 5 * r), new Vector2(5, 4),
                    SlotDefs.line[line, c] == r ? Palette.Gold : Palette.DeepGreen);
        kit.Label(shape, "Number", (line + 1).ToString(), 10, Palette.PaleGold, new Vector2(0, 14));
    }

    private static float ColumnX(int col) => -95 + 84 * col;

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
        SlotState.BONUS2 => Word(lang, "FROGS", "SAPOS", "RANAS"),
        SlotState.BONUS4 => Word(lang, "JAGUAR", "ONÇA", "JAGUAR"),
        SlotState.BONUS5 => Word(lang, "ROULETTE", "ROLETA", "RULETA"),
        _ => Word(lang, "DICE", "DADOS", "DADOS"),
    };

    private static string Word(string lang, string en, string pt, string es) => lang switch { "pt" => pt, "es" => es, _ => en };

    private static string Features() =>
        $"Jackpots pay with 25 lines and bet 2 or more. Three emeralds anywhere with a line win of 20 per bet roll the dice.\nThe sena card pays {Slot.SenaValue} when all six numbers are drawn on 25-line spins. Bonus multipliers add up."
        + $"|Jackpots pagam com 25 linhas e aposta 2 ou mais. Três esmeraldas e 20 por aposta em linhas lançam os dados.\nA cartela da sena paga {Slot.SenaValue} quando os seis números saem em giros de 25 linhas. Multiplicadores de bônus se somam."
        + $"|Los botes pagan con 25 líneas y apuesta 2 o más. Tres esmeraldas y 20 por apuesta en líneas lanzan los dados.\nEl cartón de la sena paga {Slot.SenaValue} cuando salen los seis números en tiradas de 25 líneas. Los multiplicadores se suman.";
}

using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Paytable;

/// <summary>
/// The paytable laid over the table or the menu: pages of what every icon pays at the current bet,
/// the 25 lines, each round with a worked example, the jackpot and card rules, and the return to
/// player at the current stake. It only reads the engine: opening it changes nothing in play.
/// </summary>
public sealed class PaytablePanel : Component
{
    public SceneObject? Panel;
    public SceneObject[] Pages = [];
    public TextLabel? PageNumber;
    public TextLabel? BetCaption;

    /// <summary>[icon × 4 + column]: five, four and three on a line, then a whole reel, for icons 9 down to 0.</summary>
    public TextLabel[] PrizeCells = [];
    public TextLabel? StakeCaption;
    public TextLabel[] ReturnLines = [];

    private Translate.Language _language;
    private Task<ReturnSheet>? _sheet;
    private (int Lines, int Bet) _sheetStake;

    public int Page { get; private set; }
    public bool Open => Panel is { ActiveSelf: true };

    /// <summary>The figures of the stake the panel was opened at: the exact parts and the long run shipped with the game.</summary>
    public Task<ReturnSheet>? Sheet => _sheet;

    protected override void Start()
    {
        _language = Translate.LanguageOf(Host.SystemLanguage);
        Panel?.SetActive(false);
    }

    private string T(string text) => Translate.Pick(text, _language);

    /// <summary>The "i" control: opens the paytable at its first page, or closes it when open.</summary>
    public void OnPaytablePressed()
    {
        if (Open)
        {
            Close();
            return;
        }
        var root = GameManager.Of(this);
        root.PlayButtonClick();
        var slot = root.slot;
        int lines = (int)slot.getLines(), bet = (int)slot.getBet();
        FillPrizes(bet);
        FillStake(lines, bet);
        Show(0);
        Panel?.SetActive(true);
        Host.Log.Line($"Paytable opened at {lines} lines x bet {bet}");
    }

    public void Close()
    {
        GameManager.Of(this).PlayButtonClick();
        Panel?.SetActive(false);
    }

    public void Next() => Turn(1);
    public void Previous() => Turn(-1);

    private void Turn(int by)
    {
        if (!Open || Pages.Length == 0) return;
        GameManager.Of(this).PlayButtonClick();
        Show((Page + by + Pages.Length) % Pages.Length);
    }

    private void Show(int page)
    {
        Page = page;
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        if (PageNumber is not null)
            PageNumber.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {Pages.Length}");
    }

    private void FillPrizes(int bet)
    {
        if (BetCaption is not null)
            BetCaption.Text = string.Format(CultureInfo.InvariantCulture,
                T("CREDITS FOR ONE LINE AT A BET OF {0} PER LINE|CRÉDITOS POR LINHA COM APOSTA {0} POR LINHA|CRÉDITOS POR LÍNEA CON APUESTA {0} POR LÍNEA"), bet);
        var table = PayTable.Build();
        for (int i = 0; i < table.Count && 4 * i + 3 < PrizeCells.Length; i++)
        {
            var icon = table[i];
            for (int col = 0; col < 4; col++)
            {
                var prize = col < 3 ? icon.Line(5 - col) : icon.Reel;
                PrizeCells[4 * i + col].Text = prize is { } shown ? PrizeWords(shown, bet) : "-";
            }
        }
    }

    /// <summary>A prize as the player reads it at <paramref name="bet"/>: credits, the jackpot's name, or the round with its multiplier step.</summary>
    public string PrizeWords(PrizeText prize, int bet) =>
        prize.Credits > 0 ? (prize.Credits * bet).ToString(CultureInfo.InvariantCulture)
        : prize.Jackpot > 0 ? T("JACKPOT|JACKPOT|BOTE") + " " + prize.Jackpot.ToString(CultureInfo.InvariantCulture)
        : T(RoundName(prize.Bonus)) + " +" + prize.Multiplier.ToString(CultureInfo.InvariantCulture);

    public static string RoundName(SlotState round) => round switch
    {
        SlotState.BONUS1 => "SUNS|SÓIS|SOLES",
        SlotState.BONUS2 => "FROGS|RÃS|RANAS",
        SlotState.BONUS4 => "JAGUAR|ONÇA|JAGUAR",
        SlotState.BONUS5 => "ROULETTE|ROLETA|RULETA",
        _ => "DICE|DADOS|DADOS",
    };

    private void FillStake(int lines, int bet)
    {
        if (StakeCaption is not null)
            StakeCaption.Text = string.Format(CultureInfo.InvariantCulture,
                T("RETURN TO PLAYER AT {0} LINES × BET {1} = {2} A SPIN|RETORNO AO JOGADOR COM {0} LINHAS × APOSTA {1} = {2} POR GIRO|RETORNO AL JUGADOR CON {0} LÍNEAS × APUESTA {1} = {2} POR TIRADA"),
                lines, bet, lines * bet);
        if (_sheet is null || _sheetStake != (lines, bet))
        {
            _sheetStake = (lines, bet);
            _sheet = Task.FromResult(ReturnSheet.For(lines, bet));
        }
        FillReturn(_sheet.Result);
    }

    private void FillReturn(ReturnSheet sheet)
    {
        string P(double percent) => percent.ToString("0.00", CultureInfo.InvariantCulture) + " %";
        var longRun = sheet.LongRun;
        string[] lines =
        [
            T("LINES AND REELS: {0}, EXACT OVER EVERY LINE THE REELS CAN SHOW, BEFORE THE REDRAW|LINHAS E ROLOS: {0}, EXATO SOBRE TODA LINHA QUE OS ROLOS PODEM MOSTRAR, ANTES DO NOVO SORTEIO|LÍNEAS Y RODILLOS: {0}, EXACTO SOBRE TODA LÍNEA QUE LOS RODILLOS PUEDEN MOSTRAR, ANTES DEL NUEVO SORTEO"),
            T("LINES, REELS AND ROUNDS AS PLAYED: {1} (THE GAME'S OWN RULES, REDRAW INCLUDED, PICKS IN ORDER)|LINHAS, ROLOS E BÔNUS COMO JOGADOS: {1} (AS REGRAS DO JOGO, COM O NOVO SORTEIO, ESCOLHAS EM ORDEM)|LÍNEAS, RODILLOS Y BONOS COMO SE JUEGAN: {1} (LAS REGLAS DEL JUEGO, CON EL NUEVO SORTEO, ELECCIONES EN ORDEN)"),
            T("JACKPOTS: {5}, LONG RUN (1 % OF EVERY STAKE INTO EACH POOL, PLUS THE STARTING POOL OF EACH WIN)|JACKPOTS: {5}, A LONGO PRAZO (1 % DE CADA APOSTA EM CADA FUNDO, MAIS O FUNDO INICIAL DE CADA PRÊMIO)|BOTES: {5}, A LARGO PLAZO (1 % DE CADA APUESTA EN CADA FONDO, MÁS EL FONDO INICIAL DE CADA PREMIO)"),
            T("CARD: {6}, EXACT IN THE LONG RUN FROM THE BALL DRAW'S RULES|CARTELA: {6}, EXATO A LONGO PRAZO PELAS REGRAS DO SORTEIO|CARTÓN: {6}, EXACTO A LARGO PLAZO POR LAS REGLAS DEL SORTEO"),
            T("RETURN TO PLAYER: {7} (LONG RUN, SIMULATED: {3} SPINS, ±{2})|RETORNO AO JOGADOR: {7} (LONGO PRAZO, SIMULADO: {3} GIROS, ±{2})|RETORNO AL JUGADOR: {7} (LARGO PLAZO, SIMULADO: {3} TIRADAS, ±{2})"),
        ];
        object[] values =
        [
            P(sheet.LinesExact), P(sheet.LinesAndRounds), P(longRun.Margin), SpinCount(longRun.Spins),
            "", P(sheet.Jackpots), P(sheet.Card), P(sheet.Total),
        ];
        if (sheet.Jackpots == 0)
            lines[2] = T("JACKPOTS: NOT IN PLAY AT THIS STAKE (ONLY ON 25 LINES AT A BET OF 2 OR MORE)|JACKPOTS: FORA DE JOGO NESTA APOSTA (SÓ COM 25 LINHAS E APOSTA 2 OU MAIS)|BOTES: FUERA DE JUEGO CON ESTA APUESTA (SOLO CON 25 LÍNEAS Y APUESTA 2 O MÁS)");
        if (sheet.Card == 0)
            lines[3] = T("CARD: NOT IN PLAY AT THIS STAKE (ONLY ON 25 LINES)|CARTELA: FORA DE JOGO NESTA APOSTA (SÓ COM 25 LINHAS)|CARTÓN: FUERA DE JUEGO CON ESTA APUESTA (SOLO CON 25 LÍNEAS)");
        for (int i = 0; i < ReturnLines.Length && i < lines.Length; i++)
            ReturnLines[i].Text = string.Format(CultureInfo.InvariantCulture, lines[i], values);
    }

    /// <summary>A count of spins grouped in threes by spaces, which reads the same in the three languages.</summary>
    public static string SpinCount(long spins) =>
        spins.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ');
}

using System.Globalization;
using Selva.Game.History;
using Selva.Game.Keys;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.History;

/// <summary>One small entry of the history list: the grid in mini icons, its winning cells lit, the win and the stake.</summary>
public sealed class HistoryCard
{
    public required SceneObject Root { get; init; }
    public required Image[] Cells { get; init; }
    public required Image[] Marks { get; init; }
    public required TextLabel Lines { get; init; }
    public required TextLabel Win { get; init; }
    public required TextLabel Info { get; init; }
}

/// <summary>
/// The spin history over the table: the last ten spins newest first, and one of them in detail
/// (its lines and their prizes, awards, the bonus round with its picks, the balance after).
/// </summary>
public sealed class HistoryPanel : Component
{
    public const int Shown = 10;

    public SceneObject? Panel;
    public SceneObject? List;
    public SceneObject? Detail;
    public TextLabel? Empty;
    public HistoryCard[] Cards = [];
    public Image[] DetailCells = [];
    public Image[] DetailMarks = [];
    public TextLabel[] DetailLines = [];
    public TextLabel? DetailStake;
    public TextLabel? DetailWin;
    public TextLabel? DetailBalance;
    public Button? CloseButton;
    public Button? DetailBackButton;
    public Button? ReplayButton;

    // The spin the detail shows.
    private SpinRecord? _detail;
    public Picture[] Icons = [];
    public Picture[] LitIcons = [];

    private readonly List<SpinRecord> _listed = [];
    private Translate.Language _language;

    public bool Open => Panel is { ActiveSelf: true };

    /// <summary>The entries the list shows, newest first.</summary>
    public IReadOnlyList<SpinRecord> Listed => _listed;

    protected override void Start()
    {
        _language = Translate.LanguageOf(Host.SystemLanguage);
        Panel?.SetActive(false);
    }

    private string T(string text) => Translate.Pick(text, _language);

    /// <summary>The table's history control: opens the list, or closes the panel when it is open.</summary>
    public void OnHistoryPressed()
    {
        if (Open)
        {
            Close();
            return;
        }
        GameManager.Of(this).PlayButtonClick();
        _listed.Clear();
        _listed.AddRange(HistoryKeeper.Of(this).Newest(Shown));
        for (int i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            card.Root.SetActive(i < _listed.Count);
            if (i < _listed.Count) Fill(card, _listed[i]);
        }
        Empty?.SceneObject.SetActive(_listed.Count == 0);
        ShowList();
        Panel?.SetActive(true);
    }

    public void Close()
    {
        GameManager.Of(this).PlayButtonClick();
        Panel?.SetActive(false);
    }

    public void ShowList()
    {
        List?.SetActive(true);
        Detail?.SetActive(false);
        if (CloseButton is not null) CloseButton.Shortcut = GameKey.Back;
        PlaceClose(alone: true);
    }

    // Centred under the list; beside the way back to the list in the detail.
    private void PlaceClose(bool alone)
    {
        if (CloseButton is null) return;
        var at = CloseButton.SceneObject.LocalPosition;
        CloseButton.SceneObject.LocalPosition = at with { X = alone ? 0 : 160 };
    }

    /// <summary>The detail's REPLAY: the panel closes and the spin is played again on the table.</summary>
    public void OnReplayPressed()
    {
        if (_detail is not { } spin || GetComponent<Replay.TableReplay>() is not { } replay) return;
        Close();
        replay.Begin(spin);
    }

    /// <summary>Entry <paramref name="index"/> of the list (0 the newest) in detail.</summary>
    public void ShowDetail(int index)
    {
        if (index >= _listed.Count) return;
        GameManager.Of(this).PlayButtonClick();
        var spin = _listed[index];
        _detail = spin;
        // Offered only for a record that holds everything a replay needs, each value in its range.
        ReplayButton?.SceneObject.SetActive(Replay.ReplayEngine.Problem(spin) is null);
        PaintGrid(DetailCells, DetailMarks, spin);
        var lines = DetailFacts(spin);
        for (int i = 0; i < DetailLines.Length; i++) DetailLines[i].Text = i < lines.Count ? lines[i] : "";
        if (DetailStake is not null) DetailStake.Text = StakeFact(spin);
        if (DetailBalance is not null) DetailBalance.Text = BalanceFact(spin);
        if (DetailWin is not null)
            DetailWin.Text = spin.Interrupted ? T(Interrupted) : spin.Pending ? T("PENDING|PENDENTE|PENDIENTE")
                : spin.TotalWin > 0 ? T("WIN|PRÊMIO|PREMIO") + " " + Num(spin.TotalWin) : T("NO WIN|SEM PRÊMIO|SIN PREMIO");
        List?.SetActive(false);
        Detail?.SetActive(true);
        // ESC steps back to the list; the history key still closes.
        if (CloseButton is not null) CloseButton.Shortcut = GameActions.History;
        PlaceClose(alone: false);
    }

    private void Fill(HistoryCard card, SpinRecord spin)
    {
        PaintGrid(card.Cells, card.Marks, spin);
        card.Win.Text = spin.Interrupted ? T(Interrupted)
            : spin.Pending ? T("PENDING|PENDENTE|PENDIENTE")
            : spin.TotalWin > 0 ? T("WIN|PRÊMIO|PREMIO") + " " + Num(spin.TotalWin) : "—";
        card.Lines.Text = Translate.Pick(LinesCaption(spin.Wins), _language);
        card.Info.Text = Num(spin.Lines) + " × " + Num(spin.Bet) + "  " + spin.Time.ToString("HH:mm", CultureInfo.InvariantCulture);
    }

    private void PaintGrid(Image[] cells, Image[] marks, SpinRecord spin)
    {
        for (int p = 0; p < cells.Length; p++)
        {
            bool won = ((spin.IconMask >> p) & 1) != 0;
            int icon = Math.Clamp(spin.Icons[p], 0, 9);
            cells[p].Picture = won ? LitIcons[icon] : Icons[icon];
            marks[p].Enabled = won;
        }
    }

    /// <summary>What the detail says beside the grid, in plain words of the player's language, one line of text each.</summary>
    public List<string> DetailFacts(SpinRecord spin)
    {
        var facts = new List<string>
        {
            (spin.Sequence > 0 ? Say("Spin {0}, |Giro {0}, |Tirada {0}, ", spin.Sequence) : "") +
            Say("played {0}|jogado {0}|jugada {0}", spin.Time.ToString("dd/MM HH:mm", CultureInfo.InvariantCulture)),
        };
        if (spin.Jackpot > 0) facts.Add(Say("Jackpot {0} pays {1}|Jackpot {0} paga {1}|Bote {0} paga {1}", spin.JackpotNumber, spin.Jackpot));
        if (spin.Sena > 0) facts.Add(Say("The full sena card pays {0}|A cartela da sena cheia paga {0}|El cartón de la sena lleno paga {0}", spin.Sena));
        else if (spin.SenaBall > 0) facts.Add(Say("Sena ball {0}|Bola da sena {0}|Bola de la sena {0}", spin.SenaBall));
        if (spin.BadLuck > 0) facts.Add(Say("The bad-luck prize pays {0}|O prêmio de má sorte paga {0}|El premio de mala suerte paga {0}", spin.BadLuck));
        if (spin.Bonus is { } bonus)
        {
            facts.Add(string.Join(" + ", bonus.Rounds.Select(RoundName)) + ":");
            int picks = bonus.Picks.Count(p => p.Place > 0);
            facts.Add("   " + (spin.Interrupted ? T("interrupted|interrompido|interrumpido")
                : spin.Pending ? T("still to be played|ainda por jogar|aún por jugar")
                : picks > 0 ? Say("won {0} in {1} picks|ganhou {0} em {1} escolhas|ganó {0} en {1} elecciones", bonus.Prize, picks)
                : Say("won {0}|ganhou {0}|ganó {0}", bonus.Prize)));
        }
        facts.Add(spin.TotalWin > 0 ? Say("Won {0} in all|Ganhou {0} no total|Ganó {0} en total", spin.TotalWin) : T("Nothing won|Nada ganho|Nada ganado"));
        if (spin.Interrupted)
            facts.Add(T("The game closed during this spin|O jogo fechou durante este giro|El juego se cerró en esta tirada"));
        facts.InsertRange(1, WinRows(spin, DetailRows - facts.Count));
        return facts;
    }

    /// <summary>How many lines of text the detail has beside the grid.</summary>
    public const int DetailRows = 11;

    // One winning line a row where they fit, else two a row; past the room left, the rest is counted.
    private List<string> WinRows(SpinRecord spin, int room)
    {
        if (spin.Wins.Count == 0) return [T("No winning line|Nenhuma linha premiada|Ninguna línea premiada")];
        var each = spin.Wins.Select(w => LineFact(spin, w)).ToList();
        room = Math.Max(1, room);
        if (each.Count <= room) return each;
        int shown = Math.Min(each.Count, 2 * room);
        if (shown < each.Count) shown--;
        var rows = new List<string>();
        for (int i = 0; i < shown; i += 2) rows.Add(string.Join("  ·  ", each.Skip(i).Take(Math.Min(2, shown - i))));
        if (shown < each.Count) rows[^1] += "  ·  " + Say("and {0} more|e mais {0}|y {0} más", each.Count - shown);
        return rows;
    }

    /// <summary>The credit after the spin, under the grid: for a spin cut off, the one the engine kept for it.</summary>
    public string BalanceFact(SpinRecord spin) => Say("Balance after: {0}|Saldo depois: {0}|Saldo después: {0}", spin.Balance);

    /// <summary>The stake under the grid: what was staked and how.</summary>
    public string StakeFact(SpinRecord spin) => spin.Bet == 1
        ? Say("Staked {0}: {1} lines at 1 credit|Apostou {0}: {1} linhas a 1 crédito|Apostó {0}: {1} líneas a 1 crédito", spin.Stake, spin.Lines)
        : Say("Staked {0}: {1} lines at {2} credits|Apostou {0}: {1} linhas a {2} créditos|Apostó {0}: {1} líneas a {2} créditos", spin.Stake, spin.Lines, spin.Bet);

    // Lines 1 to 20 are drawn across the reels, 21 to 25 are the whole reels 1 to 5.
    private string LineFact(SpinRecord spin, LineWin win)
    {
        string what = win.Amount > 0 ? Say("pays {0}|paga {0}|paga {0}", win.Amount)
            : spin.Bonus is not null ? T("opens the round|abre o bônus|abre el bono")
            : spin.Jackpot > 0 ? T("wins the jackpot|ganha o jackpot|gana el jackpot")
            : Say("pays {0}|paga {0}|paga {0}", 0);
        return win.Line < 20
            ? Say("Line {0}|Linha {0}|Línea {0}", win.Line + 1) + " " + what
            : Say("Reel {0}|Rolo {0}|Rodillo {0}", win.Line - 19) + " " + what;
    }

    private string Say(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, T(text), values);

    private const string Interrupted = "INTERRUPTED|INTERROMPIDA|INTERRUMPIDA";

    private string RoundName(string state) => state switch
    {
        "BONUS1" => T("Twelve suns|Doze sóis|Doce soles"),
        "BONUS2" => T("The frogs|As rãs|Las ranas"),
        "BONUS3" => T("the night pond|o lago noturno|el estanque nocturno"),
        "BONUS4" => T("The jaguar|A onça|El jaguar"),
        "BONUS5" => T("The roulette|A roleta|La ruleta"),
        "BONUS6" => T("The dice|Os dados|Los dados"),
        _ => state,
    };

    /// <summary>The winning lines a card names, the word in the singular for one line; empty for none.</summary>
    internal static string LinesCaption(IReadOnlyList<LineWin> wins)
    {
        if (wins.Count == 0) return "";
        string numbers = string.Join(" ", wins.Take(6).Select(w => Num(w.Line + 1))) + (wins.Count > 6 ? " …" : "");
        string word = wins.Count == 1 ? "LINE|LINHA|LÍNEA" : "LINES|LINHAS|LÍNEAS";
        return string.Join("|", word.Split('|').Select(w => w + " " + numbers));
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}

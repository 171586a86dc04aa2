using System.Globalization;
using System.Text;
using Selva.Game.History;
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
        List?.SetActive(false);
        Detail?.SetActive(true);
        // ESC steps back to the list; the history key still closes.
        if (CloseButton is not null) CloseButton.Shortcut = GameKey.History;
        PlaceClose(alone: false);
    }

    private void Fill(HistoryCard card, SpinRecord spin)
    {
        PaintGrid(card.Cells, card.Marks, spin);
        card.Win.Text = spin.Interrupted ? T(Interrupted)
            : spin.Pending ? T("PENDING|PENDENTE|PENDIENTE")
            : spin.TotalWin > 0 ? T("WIN|PRÊMIO|PREMIO") + " " + Num(spin.TotalWin) : "—";
        card.Lines.Text = spin.Wins.Count == 0 ? ""
            : T("LINES|LINHAS|LÍNEAS") + " " + string.Join(" ", spin.Wins.Take(6).Select(w => Num(w.Line + 1))) + (spin.Wins.Count > 6 ? " …" : "");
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

    /// <summary>The detail view's lines of text, in the player's language.</summary>
    public List<string> DetailFacts(SpinRecord spin)
    {
        var facts = new List<string>
        {
            spin.Time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "   " +
            T("LINES|LINHAS|LÍNEAS") + " " + Num(spin.Lines) + "   " + T("BET|APOSTA|APUESTA") + " " + Num(spin.Bet) + "   " +
            T("STAKE|TOTAL|TOTAL") + " " + Num(spin.Stake),
        };
        if (spin.Wins.Count == 0) facts.Add(T("NO WINNING LINE|NENHUMA LINHA PREMIADA|NINGUNA LÍNEA PREMIADA"));
        else
        {
            var wins = new StringBuilder(T("LINES WON|LINHAS|LÍNEAS") + ":");
            foreach (var w in spin.Wins.Take(8)) wins.Append(' ').Append(w.Line + 1).Append('=').Append(w.Amount);
            if (spin.Wins.Count > 8) wins.Append(" …");
            facts.Add(wins.ToString());
        }
        if (spin.Jackpot > 0) facts.Add(T("JACKPOT|JACKPOT|JACKPOT") + " " + Num(spin.Jackpot));
        if (spin.Sena > 0) facts.Add(T("SENA CARD|CARTELA SENA|CARTÓN SENA") + " " + Num(spin.Sena));
        if (spin.BadLuck > 0) facts.Add(T("BAD LUCK|MÁ SORTE|MALA SUERTE") + " " + Num(spin.BadLuck));
        if (spin.Bonus is { } bonus)
        {
            var round = new StringBuilder(string.Join(" + ", bonus.Rounds.Select(RoundName)));
            if (spin.Interrupted) round.Append(": ").Append(T(Interrupted));
            else if (spin.Pending) round.Append(": ").Append(T("PENDING|PENDENTE|PENDIENTE"));
            else
            {
                round.Append(": ").Append(Num(bonus.Prize));
                if (bonus.Picks.Count > 0)
                    round.Append("  (").Append(string.Join(" ", bonus.Picks.Select(p => p.Place > 0 ? $"{p.Place}:{p.Value}" : Num(p.Value)))).Append(')');
            }
            facts.Add(round.ToString());
        }
        facts.Add(T("TOTAL WIN|GANHO TOTAL|PREMIO TOTAL") + " " + Num(spin.TotalWin) + "   " +
                  T("BALANCE AFTER|SALDO APÓS|SALDO DESPUÉS") + " " + Num(spin.Balance));
        return facts;
    }

    private const string Interrupted = "INTERRUPTED|INTERROMPIDA|INTERRUMPIDA";

    private string RoundName(string state) => state switch
    {
        "BONUS1" => T("SUNS|SÓIS|SOLES"),
        "BONUS2" => T("FROGS|SAPOS|RANAS"),
        "BONUS3" => T("NIGHT POND|LAGO NOTURNO|ESTANQUE NOCTURNO"),
        "BONUS4" => T("JAGUAR|ONÇA|JAGUAR"),
        "BONUS5" => T("ROULETTE|ROLETA|RULETA"),
        "BONUS6" => T("DICE|DADOS|DADOS"),
        _ => state,
    };

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}

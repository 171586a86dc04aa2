using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The suns' result, shown over the board the moment the round ends: eleven good suns are the best
/// the round gives, though the eleventh is drawn burnt like the bad one, so the line says which it
/// was and what the round paid in all. Told by the table's session at each pick.
/// </summary>
public sealed class SunsResult : Component
{
    public const string AllEleven = "ALL ELEVEN!|TODOS OS ONZE!|¡LOS ONCE!";
    public const string BadSun = "THE BAD SUN ENDS THE ROUND|O SOL RUIM ENCERRA A RODADA|EL SOL MALO TERMINA LA RONDA";
    public const string Total = "{0} CREDITS WON|{0} CRÉDITOS GANHOS|{0} CRÉDITOS GANADOS";

    /// <summary>The strip holding the two lines, hidden until the round is over.</summary>
    public SceneObject? Strip;
    public TextLabel? Title;
    public TextLabel? Amount;

    private Slot? _slot;
    private Table.TableSession? _session;
    private bool _shown;

    protected override void Start()
    {
        var root = GameManager.Of(this);
        _slot = root.slot;
        _session = root.Session;
        _session.RoundPicked += OnRoundPicked;
        Strip?.SetActive(false);
        ShowIfOver();
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.RoundPicked -= OnRoundPicked;
    }

    private void OnRoundPicked(Table.RoundPick pick, History.SpinRecord outcome) => ShowIfOver();

    private void ShowIfOver()
    {
        if (_shown || _slot is null || _slot.getState() == SlotState.BONUS1) return;
        _shown = true;
        int good = 0;
        foreach (var value in _slot.getBonusValues()) if (value > 0) good++;
        var language = Translate.LanguageOf(Host.SystemLanguage);
        if (Title is not null) Title.Text = Translate.Pick(good >= 11 ? AllEleven : BadSun, language);
        if (Amount is not null)
            Amount.Text = Translate.Pick(string.Format(CultureInfo.InvariantCulture, Total, _slot.getBonusPrize()), language);
        Strip?.SetActive(true);
    }
}

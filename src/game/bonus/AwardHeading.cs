using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// What an award screen says it paid, from its first frame to its last, while its count goes onto the
/// credit: the award's name ("JACKPOT 2", "FULL CARD!"), the whole amount in credits and in large
/// figures as the headline; on the sena screen, the completed card with its six numbers marked.
/// </summary>
public sealed class AwardHeading : Component
{
    public const string CreditsText = "{0} CREDITS|{0} CRÉDITOS|{0} CRÉDITOS";

    public bool Sena;
    public TextLabel? Title;
    public TextLabel? Amount;
    /// <summary>The amount won in large figures: the award's headline.</summary>
    public TextLabel? Headline;
    /// <summary>What names the count beneath the headline; shown once the count has begun, before which the count reads 0.</summary>
    public SceneObject? StillCaption;
    /// <summary>The count's own figure, hidden with its caption: alone, its 0 would read as nothing left to pay.</summary>
    public SceneObject? StillFigure;

    private TableSession? _session;
    /// <summary>The sena screen's six card numbers, in card order.</summary>
    public TextLabel[] CardNumbers = [];

    protected override void Start()
    {
        var slot = GameManager.Of(this).slot;
        var language = Translate.LanguageOf(Host.SystemLanguage);
        uint amount = Sena ? slot.getSenaPrize() : slot.getJackpot1Prize() + slot.getJackpot2Prize();
        if (!Sena && Title is not null)
            Title.Text = Translate.Pick(slot.getJackpot1Prize() != 0 ? "JACKPOT 1|JACKPOT 1|BOTE 1" : "JACKPOT 2|JACKPOT 2|BOTE 2", language);
        if (Amount is not null)
            Amount.Text = Translate.Pick(string.Format(CultureInfo.InvariantCulture, CreditsText, amount), language);
        if (Headline is not null) Headline.Text = amount.ToString(CultureInfo.InvariantCulture);
        StillCaption?.SetActive(false);
        StillFigure?.SetActive(false);
        _session = GameManager.Of(this).Session;
        _session.FiguresChanged += OnCounted;
        if (CardNumbers.Length == 0 || Find(Manager.ObjectName)?.GetComponent<SenaCardMemory>() is not { } memory) return;
        var card = memory.Card;
        for (int k = 0; k < CardNumbers.Length && k < card.Length; k++)
            CardNumbers[k].Text = card[k].ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.FiguresChanged -= OnCounted;
    }

    private void OnCounted()
    {
        if (_session is not { Phase: TablePhase.Award }) return;
        StillCaption?.SetActive(true);
        StillFigure?.SetActive(true);
    }
}

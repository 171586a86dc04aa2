using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>
/// Names the round a spin has started on the table itself, from the moment its winning lines are
/// drawn until the round's screen opens, so the cut to the round never comes unannounced.
/// </summary>
public sealed class RoundCallout : Component
{
    public SceneObject? Plate;
    public TextLabel? Name;

    private TableSession? _events;
    // From the table's session: the spin's round (if it starts one), its lines drawn, an award's screen
    // up, the round's own screen open.
    private SlotState _round;
    private bool _lines, _award, _open;
    private long _announced = -1, _sequence;

    public static string? NameOf(SlotState state) => state switch
    {
        SlotState.BONUS1 => "TWELVE SUNS!|DOZE SÓIS!|¡DOCE SOLES!",
        SlotState.BONUS2 => "THE FROGS!|AS RÃS!|¡LAS RANAS!",
        SlotState.BONUS4 => "THE JAGUAR!|A ONÇA!|¡EL JAGUAR!",
        SlotState.BONUS5 => "THE ROULETTE!|A ROLETA!|¡LA RULETA!",
        SlotState.BONUS6 => "THE DICE!|OS DADOS!|¡LOS DADOS!",
        _ => null,
    };

    protected override void Start()
    {
        _events = GameManager.Of(this).Session;
        _events.SpinStarted += OnSpinStarted;
        _events.LinesShown += OnLinesShown;
        _events.AwardShown += OnAwardShown;
        _events.AwardEnded += OnAwardEnded;
        _events.RoundShown += OnRoundShown;
        _events.PayoutDone += OnPayoutDone;
        Plate?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.LinesShown -= OnLinesShown;
        _events.AwardShown -= OnAwardShown;
        _events.AwardEnded -= OnAwardEnded;
        _events.RoundShown -= OnRoundShown;
        _events.PayoutDone -= OnPayoutDone;
    }

    private void OnSpinStarted(SpinRecord spin)
    {
        _sequence = spin.Sequence;
        _round = spin.Bonus is { Rounds: [var first, ..] } && Enum.TryParse<SlotState>(first, out var state) ? state : SlotState.BET;
        _lines = _award = _open = false;
    }

    private void OnLinesShown() => _lines = true;
    private void OnAwardShown(Award award) => _award = true;
    private void OnAwardEnded(Award award) => _award = false;
    private void OnRoundShown(SlotState round) => _open = true;
    private void OnPayoutDone(SpinRecord spin) => _lines = false;

    protected override void Update()
    {
        // A spin under way, its lines drawn, its round not yet open and no award's screen over it.
        bool show = _lines && !_award && !_open && NameOf(_round) is not null;
        if (show && _announced != _sequence)
        {
            _announced = _sequence;
            if (Name is not null) Name.Text = Translate.Pick(NameOf(_round)!, Translate.LanguageOf(Host.SystemLanguage));
        }
        if (Plate is not null && Plate.ActiveSelf != show) Plate.SetActive(show);
    }
}

using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Names the round a spin has started on the table itself, from the moment its winning lines are
/// drawn until the round's screen opens, so the cut to the round never comes unannounced.
/// </summary>
public sealed class RoundCallout : Component
{
    public SceneObject? Plate;
    public TextLabel? Name;

    private gManager? _table;
    private Manager? _driver;
    private Slot? _slot;
    private uint _announcedHands = uint.MaxValue;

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
        _table = GetComponent<gManager>();
        _driver = GetComponent<Manager>();
        _slot = GameManager.Of(this).slot;
        Plate?.SetActive(false);
    }

    protected override void Update()
    {
        var slot = _slot!;
        bool show = RoundAhead() && NameOf(slot.getState()) is not null;
        if (show && _announcedHands != slot.hands)
        {
            _announcedHands = slot.hands;
            if (Name is not null) Name.Text = Translate.Pick(NameOf(slot.getState())!, Translate.LanguageOf(Host.SystemLanguage));
        }
        if (Plate is not null && Plate.ActiveSelf != show) Plate.SetActive(show);
    }

    // The one place that reads the table's phase: a spin under way, its lines drawn, its round not yet open.
    private bool RoundAhead()
    {
        if (_table is not { fastForward: not 0 } table || _driver is null || _driver.currentBonus is not null) return false;
        if (_table.awardingSena || table.awardingJackpot || table.awardingBonus) return false;
        foreach (var line in table.LineParent!.Children)
            if (line.ActiveSelf) return true;
        return false;
    }
}

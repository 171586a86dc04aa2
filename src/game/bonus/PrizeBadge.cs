using System.Globalization;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// The badge by a round's prizes: what they are multiplied by ("× 3"), and, once the round has
/// paid, the sum that gives the credits ("270 × 3 = 810"), so the pads, tablets and suns add up to
/// the win plate. Worked out again when the round's screen opens, at each pick the table's session
/// hears of, and whenever the round's screen reveals its result (<see cref="Refresh"/>); written only
/// when it changes.
/// </summary>
public sealed class PrizeBadge : Component
{
    public TextLabel? Value;
    public TextLabel? Caption;
    public Image? Plate;

    /// <summary>"English|Portuguese|Spanish": what the badge multiplies, shown until the sum is.</summary>
    public string CaptionText = "EACH PRIZE|CADA PRÊMIO|CADA PREMIO";

    /// <summary>The factor now; 0 or less hides the badge.</summary>
    public Func<Slot, long> Factor = static _ => 0;

    /// <summary>The prize before the factor, once it is shown to the player; 0 or less shows the caption instead.</summary>
    public Func<Slot, long> Base = static _ => 0;

    private Slot? _slot;
    private Table.TableSession? _session;
    private long _factor = -1, _base = -1;

    protected override void Start()
    {
        var root = GameManager.Of(this);
        _slot = root.slot;
        _session = root.Session;
        _session.RoundPicked += OnRoundPicked;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.RoundPicked -= OnRoundPicked;
    }

    private void OnRoundPicked(Table.RoundPick pick, History.SpinRecord outcome) => Refresh();

    /// <summary>Works the badge out again from the engine: the round's screen calls it as it reveals a result the badge waits for.</summary>
    public void Refresh()
    {
        if (_slot is null) return;
        long factor = Factor(_slot), prize = factor > 0 ? Base(_slot) : 0;
        if (factor == _factor && prize == _base) return;
        (_factor, _base) = (factor, prize);
        bool shown = factor > 0;
        if (Plate is not null) Plate.Enabled = shown;
        if (Value is not null) Value.Text = shown ? Times(factor) : "";
        if (Caption is not null)
            Caption.Text = !shown ? "" : prize > 0 ? Sum(prize, factor)
                : Translate.Pick(CaptionText, Translate.LanguageOf(Host.SystemLanguage));
    }

    public static string Times(long factor) => "× " + factor.ToString(CultureInfo.InvariantCulture);

    public static string Sum(long prize, long factor) =>
        string.Create(CultureInfo.InvariantCulture, $"{prize} × {factor} = {prize * factor}");
}

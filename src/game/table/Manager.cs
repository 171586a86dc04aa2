using System.Text;
using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// The table's bridge to the engine: runs one spin, logs it, copies the grid and its winning cells
/// into the presentation, holds the bonus and award templates, and takes every such screen back
/// through <see cref="EndBonus"/>. The spin itself, its outcome and the round's picks go through
/// the table's <see cref="Session"/>.
/// </summary>
public sealed class Manager : Component
{
    public const string ObjectName = "Manager";

    public Slot? slot;
    public gManager? gm;
    public GameManager? gmm;
    public Template? Bonus1;
    public Template? Bonus2;
    public Template? Bonus4;
    public Template? Bonus5;
    public Template? Bonus6;
    public SceneObject? BetObjects;
    public Template? JackpotBonus;
    public Template? senaBonus;
    public SceneObject? currentBonus;

    private readonly StringBuilder _row = new(32);

    /// <summary>The table's state, which this screen shows and reports to.</summary>
    public TableSession Session => _session ?? GameManager.Of(this).Session;
    private TableSession? _session;

    protected override void Start()
    {
        gm = Require(ObjectName).RequireComponent<gManager>();
        gmm = GameManager.Of(this);
        slot = gmm.slot;
        _session = gmm.Session;
    }

    // Leaving the table in mid-presentation: the money is settled, only a bonus round can still be owed.
    protected override void OnDestroy() => _session?.OnTableLeft();

    /// <summary>0 after a spin; -1 when the engine refused it, and then nothing is logged or changed.</summary>
    public int performOneSpin()
    {
        if (Session.Play(Time) != 0)
            return -1;
        var engine = Session.Engine;
        var data = engine.data;
        gm!.bonusValues = data.bonusValues;
        var log = Host.Log;
        log.Line(gm.bonusValues[0] + "zzzz" + gm.bonusValues[1]);
        log.Line(data.state.ToString());
        log.Line("=================================================");
        log.Line("HANDS " + engine.hands + " LINES " + data.lines + " BET " + data.bet);
        log.Line("STATE: " + (int)data.state + " CREDIT " + data.credit);
        printSlot();
        log.Line("PRIZE: " + (int)data.slotPrize + " BONUS " + data.bonusPrize + " JACK " +
                 (engine.getJackpot1Prize() + engine.getJackpot2Prize()) + " SENA " + engine.senaPrize +
                 " SENAVALUE " + engine.getSenaValue());
        log.Line("using prize");
        Host.MarkFrame();
        return 0;
    }

    /// <summary>A bonus screen's pick: the control pressed, its place and what the engine revealed there.</summary>
    public void OnRoundPick(SlotState round, string control, int place, int value) => Session.Pick(round, control, place, value, Time);

    /// <summary>What a control bound to the spin does: exactly <see cref="performOneSpin"/>.</summary>
    public int onClickButton() => performOneSpin();

    /// <summary>Copies the grid and its winning cells into the presentation and logs the three rows and both masks.</summary>
    public void printSlot()
    {
        var engine = Session.Engine;
        uint lineMask = engine.linePrizeMask;
        uint iconMask = engine.iconPrizeMask;
        var grid = engine.data.slot;
        var log = Host.Log;
        for (int row = 0; row < 3; row++)
        {
            _row.Clear().Append("( ");
            for (int column = 0; column < 5; column++)
            {
                int p = 5 * row + column;
                int icon = grid[column, row];
                gm!.characters[p] = icon;
                bool wins = ((iconMask >> p) & 1) != 0;
                gm.winners[p] = wins ? 1 : 0;
                if (wins) _row.Append('[').Append(icon).Append(']');
                else _row.Append(' ').Append(icon).Append(' ');
            }
            _row.Append(" )");
            if (row == 2) _row.Append(" LineMask ").Append(lineMask);
            log.Line(_row.ToString());
        }
        log.Line("Icon Mask " + iconMask);
    }

    /// <summary>The one way back from a bonus or award screen: removes its copy, shows the table, releases the presentation.</summary>
    public void EndBonus()
    {
        currentBonus?.Destroy();
        BetObjects?.SetActive(true);
        bool sena = gm!.awardingSena, jackpot = gm.awardingJackpot, round = gm.awardingBonus;
        gm.awardingSena = false;
        gm.awardingJackpot = false;
        gm.awardingBonus = false;
        if (sena) Session.OnAwardEnded(Award.Sena);
        else if (jackpot) Session.OnAwardEnded(Award.Jackpot);
        if (round) Session.EndRound(Time);
    }
}

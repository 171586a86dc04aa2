using System.Globalization;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Auto;

/// <summary>Why an autoplay ended.</summary>
public enum AutoplayStop { None, Done, Pressed, BonusOrAward, BigWin, LowBalance, Refused, Left, Limit }

/// <summary>
/// Plays a chosen number of spins by itself, each through the spin control's own handler, exactly as
/// a press would. While it runs the spin control reads STOP with the spins left, and every stake
/// control is locked; a press on it ends the run after the spin under way. It ends by itself on a
/// spin that opens a bonus round or an award (whose screen then waits for the player), on a win of
/// the chosen multiple of the stake, when the balance no longer covers the stake, and when a play
/// limit refuses the next spin (<see cref="SpinGate"/>; a reality check holds it instead). It waits while
/// anything covers the table (an advert, a panel) and goes on when it leaves; the prize list, opened
/// over the table, suspends it with the table until the table is back. It follows the table's session
/// only: the spin control's caption and the stake controls' lock are the session's to show.
/// </summary>
public sealed class Autoplay : Component
{
    public static readonly int[] Counts = [10, 25, 50, 100];

    /// <summary>The win limits offered, as multiples of the stake; 0 is off.</summary>
    public static readonly int[] WinLimits = [0, 10, 50, 100];

    public bool Running => Left > 0;

    /// <summary>Spins still to play, counting the one under way.</summary>
    public int Left { get; private set; }

    public int WinLimit { get; private set; }
    public AutoplayStop LastStop { get; private set; }

    /// <summary>True while a spin is owed but something covers the table.</summary>
    public bool Paused => _spinOwed && _events is { Covered: true };

    private Translate.Language Language;
    private gManager? _table;
    private TableSession? _events;
    private TableCover? _cover;
    private bool _spinOwed;
    private bool _spinning;
    private bool _started;
    private bool _idle = true;

    protected override void Start()
    {
        Language = Translate.LanguageOf(Host.SystemLanguage);
        _table = GetComponent<gManager>();
        _cover = GetComponent<TableCover>();
        _events = GameManager.Of(this).Session;
        _idle = !_events.SpinUnderWay;
        _events.SpinStarted += OnSpinStarted;
        _events.PayoutDone += OnSpinFinished;
        _events.Idle += OnIdle;
        _events.SpinPressed += OnSpinPressed;
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.PayoutDone -= OnSpinFinished;
        _events.Idle -= OnIdle;
        _events.SpinPressed -= OnSpinPressed;
        if (Running)
        {
            _events.ShowSpinCaption(null);
            _events.LockStake(false);
        }
    }

    /// <summary>Starts <paramref name="spins"/> spins, stopping on a single win of <paramref name="winLimit"/> times the stake (0: never).</summary>
    public void Begin(int spins, int winLimit)
    {
        if (Running || spins <= 0) return;
        WinLimit = winLimit;
        LastStop = AutoplayStop.None;
        Left = spins;
        _spinOwed = true;
        _events!.LockStake(true);
        ShowLeft();
    }

    /// <summary>Ends the run: at once between spins, after the spin under way otherwise.</summary>
    public void Stop(AutoplayStop why)
    {
        if (!Running) return;
        LastStop = why;
        Left = 0;
        _spinOwed = false;
        _events!.ShowSpinCaption(null);
        // A spin under way gives the lines and bet back at its end.
        _events.LockStake(false);
        Host.Log.Line("Autoplay stopped: " + why);
        if (why == AutoplayStop.LowBalance) GetComponent<Credit.CreditShort>()?.ExplainAutoplayStop();
    }

    /// <summary>
    /// Whether the finished spin <paramref name="record"/> ends a run that stops on wins of
    /// <paramref name="winLimit"/> × stake and has <paramref name="spinsLeft"/> spins still to play, and why.
    /// </summary>
    public static AutoplayStop StopAfter(SpinRecord record, int winLimit, int spinsLeft)
    {
        if (record.Bonus is not null || record.Jackpot + record.Sena > 0) return AutoplayStop.BonusOrAward;
        if (winLimit > 0 && (ulong)record.TotalWin >= (ulong)winLimit * record.Stake) return AutoplayStop.BigWin;
        if (spinsLeft <= 0) return AutoplayStop.Done;
        if (record.Balance < record.Stake) return AutoplayStop.LowBalance;
        return AutoplayStop.None;
    }

    // After the frame's sequences: the next spin starts in the very frame the last one ended, so no
    // press can fall between the two.
    protected override void LateUpdate()
    {
        if (!_spinOwed || !_idle) return;
        if (_cover?.Refresh(again: true) ?? _events!.Covered) return;
        _spinOwed = false;
        var slot = GameManager.Of(this).slot;
        if (slot.getCredit() < slot.getBetPrice())
        {
            Stop(AutoplayStop.LowBalance);
            return;
        }
        // A reminder that comes up holds the spin under it; a limit ends the run.
        switch (GetComponent<SpinGate>()?.Ask() ?? SpinVerdict.Go)
        {
            case SpinVerdict.Wait:
                _spinOwed = true;
                return;
            case SpinVerdict.Refused:
                Stop(AutoplayStop.Limit);
                return;
        }
        _spinning = true;
        _started = false;
        _table!.OnBetClick();
        _spinning = false;
        if (!_started) Stop(AutoplayStop.Refused);
    }

    // Told after the table's own handler: the press has already hurried the spin under way.
    private void OnSpinPressed()
    {
        if (Running && !_spinning) Stop(AutoplayStop.Pressed);
    }

    private void OnSpinStarted(SpinRecord record)
    {
        _idle = false;
        _started = true;
        // The round's or award's screen waits for the player as after any spin.
        if (Running && (record.Bonus is not null || record.Jackpot + record.Sena > 0)) Stop(AutoplayStop.BonusOrAward);
    }

    private void OnSpinFinished(SpinRecord record)
    {
        if (!Running || _events!.OutcomeReplayed) return;
        var why = StopAfter(record, WinLimit, Left - 1);
        if (why != AutoplayStop.None)
        {
            Stop(why);
            return;
        }
        Left--;
        _spinOwed = true;
        ShowLeft();
    }

    private void OnIdle() => _idle = true;

    private void ShowLeft() =>
        _events!.ShowSpinCaption(Translate.Pick("STOP|PARAR|PARAR", Language) + " " + Left.ToString(CultureInfo.InvariantCulture));
}

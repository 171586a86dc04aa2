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
/// over the table, suspends it with the table until the table is back. It follows the table's events only.
/// </summary>
public sealed class Autoplay : Component
{
    public static readonly int[] Counts = [10, 25, 50, 100];

    /// <summary>The win limits offered, as multiples of the stake; 0 is off.</summary>
    public static readonly int[] WinLimits = [0, 10, 50, 100];

    public TextLabel? SpinText;

    public bool Running => Left > 0;

    /// <summary>Spins still to play, counting the one under way.</summary>
    public int Left { get; private set; }

    public int WinLimit { get; private set; }
    public AutoplayStop LastStop { get; private set; }

    /// <summary>True while a spin is owed but something covers the table.</summary>
    public bool Paused => _spinOwed && _events is { Covered: true };

    private Translate.Language Language;
    private gManager? _table;
    private Manager? _manager;
    private TableEvents? _events;
    private SpinWatch? _watch;
    private TableCover? _cover;
    private Button[] _stakeControls = [];
    private string _spinWord = "";
    private bool _spinOwed;
    private bool _spinning;
    private bool _idle = true;

    protected override void Start()
    {
        Language = Translate.LanguageOf(Host.SystemLanguage);
        _table = GetComponent<gManager>();
        _manager = GetComponent<Manager>();
        _watch = GetComponent<SpinWatch>();
        _cover = GetComponent<TableCover>();
        _events = _manager!.Events;
        _watch!.Started += OnSpinStarted;
        _watch.Finished += OnSpinFinished;
        _events.Idle += OnIdle;
        _table!.SpinButton!.AddHandler(OnSpinPressed);
        var maxBet = _table.SpinButton.SceneObject.Parent?.FindChild("MaxBetButton")?.GetComponent<Button>();
        _stakeControls = new[] { _table.LinechangeButton, _table.BetChangeButton, maxBet }.OfType<Button>().ToArray();
    }

    protected override void OnDestroy()
    {
        if (_watch is null) return;
        _watch.Started -= OnSpinStarted;
        _watch.Finished -= OnSpinFinished;
        _events!.Idle -= OnIdle;
    }

    /// <summary>Starts <paramref name="spins"/> spins, stopping on a single win of <paramref name="winLimit"/> times the stake (0: never).</summary>
    public void Begin(int spins, int winLimit)
    {
        if (Running || spins <= 0) return;
        _spinWord = SpinText?.Text ?? "";
        WinLimit = winLimit;
        LastStop = AutoplayStop.None;
        Left = spins;
        _spinOwed = true;
        LockStake(true);
        ShowLeft();
    }

    /// <summary>Ends the run: at once between spins, after the spin under way otherwise.</summary>
    public void Stop(AutoplayStop why)
    {
        if (!Running) return;
        LastStop = why;
        Left = 0;
        _spinOwed = false;
        if (SpinText is not null) SpinText.Text = _spinWord;
        // A spin under way gives the lines and bet back at its end.
        LockStake(false);
        Host.Log.Line("Autoplay stopped: " + why);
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
        uint hands = slot.hands;
        _spinning = true;
        _table!.OnBetClick();
        _spinning = false;
        if (slot.hands == hands) Stop(AutoplayStop.Refused);
    }

    // Runs after the table's own handler: the press has already hurried the spin under way.
    private void OnSpinPressed()
    {
        if (Running && !_spinning) Stop(AutoplayStop.Pressed);
    }

    private void OnSpinStarted(SpinRecord record)
    {
        _idle = false;
        // The round's or award's screen waits for the player as after any spin.
        if (Running && (record.Bonus is not null || record.Jackpot + record.Sena > 0)) Stop(AutoplayStop.BonusOrAward);
    }

    private void OnSpinFinished(SpinRecord record)
    {
        if (!Running) return;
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

    // The table gave its stake controls back at the spin's end: a run still going keeps them locked.
    private void OnIdle()
    {
        _idle = true;
        if (Running) LockStake(true);
    }

    private void LockStake(bool locked)
    {
        foreach (var control in _stakeControls)
            control.Interactable = !locked && (_idle || control.SceneObject.Name == "MaxBetButton");
    }

    private void ShowLeft()
    {
        if (SpinText is not null)
            SpinText.Text = Translate.Pick("STOP|PARAR|PARAR", Language) + " " + Left.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Collections;
using System.Numerics;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// Plays a recent spin again on a table of its own, opened over the table as a screen ("Replay") so
/// that the table waits under it as it was (an autoplay, the line cycle, the session) and comes back
/// unchanged: an engine of its own, in the state the spin started from, is given the spin's recorded
/// draws, and the table's presentation runs on it unchanged (the reels stop column by column, the
/// lines and their prizes, the award, the round with its picks pressed at the moments they were, the
/// pay-out). Nothing is drawn, paid or saved: the game's engine is not touched, and the history and
/// the session do not hear of it. "REPLAY" stays on screen; ESC (or its control) leaves at once.
/// </summary>
public sealed class TableReplay : Component
{
    public const string Word = "REPLAY|REPLAY|REPETICIÓN";

    /// <summary>The screen the replay plays on: a table laid out afresh over the one it was asked from.</summary>
    public const string ScreenName = "Replay";

    // The table's first refresh of its plates comes this long after it opens: the spin is pressed after it.
    private const double SettleSeconds = 0.25;

    public SceneObject? Layer;

    /// <summary>The way out of the replay: the focus goes to it while the replay runs.</summary>
    public Button? LeaveButton;

    /// <summary>True from <see cref="Begin"/> until the replay ends, on the table it was asked from and on the one it plays on.</summary>
    public bool Running => _run is { Over: false };

    private Manager? _manager;
    private gManager? _table;
    private ReplayRun? _run;
    private bool _playsHere;
    private double _start;
    private bool _over;

    protected override void Start()
    {
        _manager = GetComponent<Manager>();
        _table = GetComponent<gManager>();
        Layer?.SetActive(false);
        if (Scene.CurrentScreen == ScreenName && GameManager.Of(this).Replay is { Over: false, Taken: false } run) Play(run);
    }

    /// <summary>Starts the replay of <paramref name="record"/> over this table; false when it cannot be played again or the table is busy.</summary>
    public bool Begin(SpinRecord record)
    {
        if (Running || _manager is not { Session: { SpinUnderWay: false, Replaying: false } } || !Host.Screens.Contains(ScreenName)) return false;
        // Checked whole before anything changes: a record that cannot be played again leaves the game as it was.
        if (ReplayEngine.For(record, out var problem) is not { } engine)
        {
            Host.Log.Line($"Replay: spin {record.Sequence} refused: {problem}");
            return false;
        }
        var root = GameManager.Of(this);
        Host.Log.Line($"Replay: spin {record.Sequence}");
        // The replay's table reports to a session of its own: the table under it, and everything that
        // listens there, hears nothing of a spin that is no spin of the player's.
        var session = new TableSession(() => engine, () => History.HistoryKeeper.Of(this), () => root.Services.Preferences,
            () => null, () => root.Services.Clock.Now) { Replaying = true };
        _run = new ReplayRun(record, engine, session) { AskedInFrame = Host.FrameCount };
        root.ReplayEngine = engine;
        root.Replay = _run;
        OpenScreen(ScreenName);
        return true;
    }

    /// <summary>Leaves the replay at once: the game's engine back, and the table it was asked from as it was.</summary>
    public void Leave()
    {
        if (!Running) return;
        End();
        Host.Log.Line("Replay: ended");
        if (Scene.CurrentScreen == ScreenName) CloseScreen();
    }

    protected override void OnDestroy()
    {
        if (Running) End();
    }

    private void Play(ReplayRun run)
    {
        run.Taken = true;
        _run = run;
        _playsHere = true;
        _start = double.NaN;
        _over = false;
        if (_manager is { } manager)
        {
            manager.slot = run.Engine;
            manager.Session.SpinStarted += OnSpinStarted;
            manager.Session.RoundShown += OnRoundShown;
            manager.Session.Idle += OnIdle;
        }
        Layer?.SetActive(true);
        // Nothing at the table is the player's to press while it replays: the keyboard's focus is on the way out.
        if (LeaveButton is not null) Host.Focus.MoveTo(LeaveButton);
        StartSequence(PressSpin());
    }

    // The plates as the spin found them, then the spin itself: the main key, which the host hands to
    // the spin control at the start of the next frame, as a press was handed to it then.
    private IEnumerator PressSpin()
    {
        yield return Wait.Seconds(SettleSeconds);
        _table!.UpdateTexts();
        // The award of a full card shows the card the spin completed: the replay's, not today's.
        GetComponent<SenaCardMemory>()?.Remember();
        _table.UpdateSenaText(false);
        _table.UpdateLeafs();
        Input.PressKey(GameKey.Main);
    }

    private void End()
    {
        var run = _run!;
        run.Over = true;
        var root = GameManager.Of(this);
        if (root.Replay == run)
        {
            root.Replay = null;
            root.ReplayEngine = null;
        }
        if (_playsHere && _manager is { } manager)
        {
            manager.Session.SpinStarted -= OnSpinStarted;
            manager.Session.RoundShown -= OnRoundShown;
            manager.Session.Idle -= OnIdle;
        }
    }

    private void OnSpinStarted(SpinRecord spin) => _start = Time;

    // The spin's own idle, once it has started: the replay is over, its last frame shown as it was.
    private void OnIdle()
    {
        if (!double.IsNaN(_start)) _over = true;
    }

    // The pay-out is over once a big win's banner has had its time too, as it has at the table.
    protected override void Update()
    {
        if (_over && Running && GetComponent<Wins.BigWin>() is not { Shown: not Wins.WinTier.None }) Leave();
    }

    private void OnRoundShown(SlotState round) => StartSequence(Presses());

    // Each pick pressed where and when it was, then the press that gave the table back. A press is
    // handed in a frame early: the host dispatches it at the start of the frame it was made in.
    private IEnumerator Presses()
    {
        if (_run?.Record.Bonus is not { } bonus) yield break;
        double frame = Host.DeltaTime > 0 ? Host.DeltaTime : 1.0 / 60;
        foreach (var pick in bonus.Picks)
        {
            if (pick.Place <= 0) continue;
            while (Time < _start + pick.At - frame - 1e-9) yield return null;
            if (Control(pick.Place) is { } control) Press(control.VisibleBounds.Centre);
        }
        if (bonus.EndedAt <= 0) yield break;
        while (Time < _start + bonus.EndedAt - frame - 1e-9) yield return null;
        Press(new Vector2(-10, -10));
    }

    private void Press(Vector2 at)
    {
        Input.PressPointer(at);
        Input.ReleasePointer(at);
    }

    /// <summary>The round's control for a place, as the round's screen gives it.</summary>
    private Button? Control(int place) =>
        _manager?.currentBonus is { IsDestroyed: false } round ? round.GetComponent<Bonus.IRoundPicks>()?.PickAt(place) : null;
}

/// <summary>One replay under way: the spin, the engine it plays on, whether its screen has taken it up and whether it is over.</summary>
public sealed class ReplayRun(SpinRecord record, Slot engine, TableSession session)
{
    public SpinRecord Record { get; } = record;
    public Slot Engine { get; } = engine;

    /// <summary>The session the replay's table reports to, apart from the game's.</summary>
    public TableSession Session { get; } = session;
    public bool Taken { get; set; }

    /// <summary>The frame it was asked in: its screen opens at the end of that frame, or of the next when asked between frames.</summary>
    public long AskedInFrame { get; init; }
    public bool Over { get; set; }
}

using System.Collections;
using System.Numerics;
using Selva.Engine;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>
/// Plays a recent spin again on the table's own reels, as it was played: an engine of its own, in the
/// state the spin started from, is given the spin's recorded draws, and the table's presentation runs
/// on it unchanged (the reels stop column by column, the lines and their prizes, the award, the round
/// with its picks pressed at the moments they were, the pay-out). Nothing is drawn, paid or saved:
/// the game's engine is not touched, and the history does not hear of it. "REPLAY" stays on screen;
/// ESC (or its control) leaves at once. At the end the table is laid out again from the game's engine.
/// </summary>
public sealed class TableReplay : Component
{
    public const string Word = "REPLAY|REPLAY|REPETICIÓN";

    public SceneObject? Layer;

    /// <summary>The way out of the replay: the focus goes to it while the replay runs.</summary>
    public Button? LeaveButton;

    public bool Running { get; private set; }

    private Manager? _manager;
    private gManager? _table;
    private SpinRecord? _record;
    private double _start;
    private int _adBefore;
    private bool _over;

    protected override void Start()
    {
        _manager = GetComponent<Manager>();
        _table = GetComponent<gManager>();
        Layer?.SetActive(false);
        // Back from a replay: the plates as the game's engine holds them at once, not blank for the table's first refresh.
        if (_table is not null && ReplayReturn.Take(GameManager.Of(this).SceneObject))
        {
            _table.UpdateTexts();
            _table.UpdateSenaText(false);
        }
    }

    /// <summary>Starts the replay of <paramref name="record"/>; false when the table is busy, or, with one line, when the record cannot be played again.</summary>
    public bool Begin(SpinRecord record)
    {
        if (Running || _manager is not { Session.SpinUnderWay: false } manager) return false;
        // Checked whole before anything changes: a record that cannot be played again leaves the game as it was.
        if (ReplayEngine.For(record, out var problem) is not { } engine)
        {
            Host.Log.Line($"Replay: spin {record.Sequence} refused: {problem}");
            return false;
        }
        var root = GameManager.Of(this);
        Host.Log.Line($"Replay: spin {record.Sequence}");
        root.ReplayEngine = engine;
        manager.slot = engine;
        manager.Session.Replaying = true;
        Running = true;
        _record = record;
        _adBefore = _table!.ad;
        _start = double.NaN;
        _over = false;
        Layer?.SetActive(true);
        // Nothing at the table is the player's to press while it replays: the keyboard's focus is on the way out.
        if (LeaveButton is not null) Host.Focus.MoveTo(LeaveButton);
        manager.Session.SpinStarted += OnSpinStarted;
        manager.Session.RoundShown += OnRoundShown;
        manager.Session.Idle += OnIdle;
        // The plates as the spin found them, then the spin itself: the main key, which the host hands
        // to the spin control at the start of the next frame, as a press was handed to it then.
        _table.UpdateTexts();
        // The award of a full card shows the card the spin completed: the replay's, not today's.
        GetComponent<SenaCardMemory>()?.Remember();
        _table.UpdateSenaText(false);
        _table.UpdateLeafs();
        Input.PressKey(GameKey.Main);
        return true;
    }

    /// <summary>Leaves the replay at once: the game's engine back, the table laid out again from it.</summary>
    public void Leave()
    {
        if (!Running) return;
        Restore();
        Host.Log.Line("Replay: ended");
        ReplayReturn.Mark(GameManager.Of(this).SceneObject);
        LoadScreen("Gameplay");
    }

    protected override void OnDestroy()
    {
        if (Running) Restore();
    }

    private void Restore()
    {
        Running = false;
        var root = GameManager.Of(this);
        root.ReplayEngine = null;
        if (_manager is { } manager)
        {
            manager.slot = root.slot;
            manager.Session.Replaying = false;
            manager.Session.SpinStarted -= OnSpinStarted;
            manager.Session.RoundShown -= OnRoundShown;
            manager.Session.Idle -= OnIdle;
        }
        if (_table is not null) _table.ad = _adBefore;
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
        if (_over && GetComponent<Wins.BigWin>() is not { Shown: not Wins.WinTier.None }) Leave();
    }

    private void OnRoundShown(SlotState round) => StartSequence(Presses());

    // Each pick pressed where and when it was, then the press that gave the table back. A press is
    // handed in a frame early: the host dispatches it at the start of the frame it was made in.
    private IEnumerator Presses()
    {
        if (_record?.Bonus is not { } bonus) yield break;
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

    /// <summary>The round's control for a place: sun or frog "3", die "Die3".</summary>
    private Button? Control(int place)
    {
        if (_manager?.currentBonus is not { IsDestroyed: false } round) return null;
        string name = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Find(round, name) ?? Find(round, "Die" + name);
    }

    private static Button? Find(SceneObject under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.Name == name && child.GetComponent<Button>() is { } button) return button;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}

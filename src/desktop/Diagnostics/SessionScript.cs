using Selva.Game.Keys;
using System.Globalization;
using System.Numerics;
using Selva.Engine;
using Selva.Game.Forcing;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Desktop.Diagnostics;

/// <summary>
/// A development session played by itself, for measuring the game after real play: PLAY on the
/// menu, 100 spins at the table (SPACE, pressed again to hurry the reels), then one spin into each
/// reachable round and award through the forcing aid (the frogs until they lead to the night pond),
/// each round played by pressing its controls at random and then anywhere, each screen first left
/// alone for a moment to measure it at rest. It needs the forcing aid
/// on the table (any --force) and logs one line when it is done. Enabled by SELVA_BENCH_SESSION=1; SELVA_BENCH_SESSION=N
/// (N above 1) plays N plain spins instead, in turbo, the rounds coming after the first 50 of them, so that a long session's
/// memory is followed after every round has been seen. The memory is logged on the menu and at the table once each
/// is at rest, and every 50 spins. Input goes in through the same queue the window feeds, so the game cannot tell it
/// from a player.
/// </summary>
public sealed class SessionScript(ILog log)
{
    public const string EnvironmentVariable = "SELVA_BENCH_SESSION";
    public const int PlainSpins = 100;

    /// <summary>In a session of a number of spins, the plain spins before the rounds; the memory is logged at this step too.</summary>
    public const int SpinsBeforeRounds = 50;

    /// <summary>Seconds of play between two presses.</summary>
    const double PressEvery = 0.25;

    static readonly SpinForcing[] Rounds =
        [SpinForcing.Bonus1, SpinForcing.Bonus2, SpinForcing.Bonus2, SpinForcing.Bonus2, SpinForcing.Bonus2,
         SpinForcing.Bonus4, SpinForcing.Bonus6, SpinForcing.Jackpot,
         SpinForcing.Sena, SpinForcing.Sena, SpinForcing.Sena, SpinForcing.Sena, SpinForcing.Sena, SpinForcing.Sena];

    readonly Random _random = new(23);
    readonly HashSet<SceneObject> _tableRoots = new(ReferenceEqualityComparer.Instance);
    readonly SortedSet<string> _seen = new(StringComparer.Ordinal);
    readonly List<Button> _buttons = [];
    TableSession? _watch;
    ForcedSpins? _forcing;
    Slot? _slot;
    Button? _spin;
    int _started, _finished;
    double _lastPress = double.NegativeInfinity, _idleSince = double.NaN, _menuSince = double.NaN;
    SlotState _state;
    int _freeFrames;
    bool _done;

    readonly int _plainSpins = PlainSpins;
    readonly int _roundsAfter = PlainSpins;

    /// <summary>"1" plays the whole session; a larger number plays that many plain spins, the rounds after the first 50.</summary>
    public static SessionScript? FromEnvironment(ILog log) =>
        int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1
            ? new SessionScript(log, value == 1 ? PlainSpins : value) : null;

    SessionScript(ILog log, int plainSpins) : this(log)
    {
        _plainSpins = plainSpins;
        _roundsAfter = plainSpins == PlainSpins ? PlainSpins : Math.Min(SpinsBeforeRounds, plainSpins);
    }

    /// <summary>The bytes of the pictures on the GPU (kept in the process's memory under software OpenGL), for the memory lines.</summary>
    public Func<long>? TextureBytes { get; set; }

    int Planned => _plainSpins + Rounds.Length;

    SpinForcing ForcingFor(int spin) => spin < _roundsAfter || spin - _roundsAfter >= Rounds.Length ? SpinForcing.None : Rounds[spin - _roundsAfter];

    int _loggedAt = -1;
    bool _menuLogged;

    /// <summary>One line of what the process holds, for the bench's curve.</summary>
    void LogMemory(string when)
    {
        var gc = GC.GetGCMemoryInfo();
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Session script: memory {when}: resident {ResidentMb("VmRSS")} MB, peak {ResidentMb("VmHWM")} MB, private {ResidentMb("RssAnon")} MB, " +
            $"managed heap {gc.HeapSizeBytes / (1024 * 1024)} MB ({GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections), " +
            $"textures {(TextureBytes?.Invoke() ?? 0) / (1024 * 1024)} MB"));
    }

    /// <summary>Called every frame before the host's step.</summary>
    public void Feed(GameHost host)
    {
        if (_done) return;
        var scene = host.Scene;
        if (scene.CurrentScreen == "MainMenu")
        {
            if (double.IsNaN(_menuSince))
            {
                _menuSince = host.Time;
                // A long session plays in turbo, as a long-playing player would: the same work a spin, in less time.
                if (_plainSpins > PlainSpins) host.Preferences?.SetInt(GameManager.TurboKey, 1);
            }
            if (host.Time - _menuSince < MemoryRestSeconds) return;
            if (!_menuLogged) { _menuLogged = true; LogMemory("on the menu at rest"); }
            if (Due(host)) host.Input.PressKey(GameKey.Main);
            return;
        }
        if (scene.CurrentScreen != "Gameplay") return;
        if (_watch is null && !Attach(scene)) return;

        var slot = _slot!;
        if (slot.getState() != _state)
        {
            _state = slot.getState();
            if (_state != SlotState.BET) _seen.Add(_state.ToString());
        }
        bool covered = false;
        string where = "table";
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (_tableRoots.Contains(root) || root.IsDestroyed || !root.ActiveInHierarchy) continue;
            if (root.GetComponent<Canvas>() is null) continue;
            if (!root.IsPersistent) { covered = true; _seen.Add(root.Name); where = root.Name; }
        }
        CountAllocations(where);
        // Each screen is first left alone for a while, so its steadiest second is one at rest.
        if (_rested.Add(where)) _restUntil = host.Time + (where == "table" ? MemoryRestSeconds : RestSeconds);
        if (host.Time < _restUntil) return;
        if (where == "table" && _loggedAt < 0) { _loggedAt = 0; LogMemory("at the table at rest"); }
        if (_finished != _loggedAt && _finished > 0 && (_finished % SpinsBeforeRounds == 0 || _finished == PlainSpins))
        {
            _loggedAt = _finished;
            LogMemory(string.Create(CultureInfo.InvariantCulture, $"after spin {_finished}"));
        }
        var spin = _spin!;
        bool spinReachable = spin.CanFire && host.ButtonAt(spin.VisibleBounds.Centre) == spin;

        if (_finished >= Planned && !covered && spinReachable && slot.getState() == SlotState.BET)
        {
            if (double.IsNaN(_idleSince)) _idleSince = host.Time;
            if (host.Time - _idleSince < 1) return;
            _done = true;
            log.Line(string.Create(CultureInfo.InvariantCulture,
                $"Session script: done, {_finished} spins, seen {string.Join(", ", _seen)}; resident {ResidentMb("VmRSS")} MB, peak {ResidentMb("VmHWM")} MB; " +
                $"bytes allocated a frame in the steadiest second of each: {string.Join(", ", _steadiest.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key} {kv.Value:F0}")))}"));
            return;
        }
        // A spin is pressed only once the table has been free for a frame: the forcing aid sets the
        // engine up in its update, which runs after the input of the frame in which the table frees.
        _freeFrames = !covered && spinReachable && slot.getState() == SlotState.BET ? _freeFrames + 1 : 0;
        if (!Due(host)) return;
        if (covered || !spinReachable && slot.getState() != SlotState.BET || AdvertUp(scene, host))
        {
            PressSomething(host);
            return;
        }
        if (slot.getCredit() < 10000) slot.addCredit(100000); // a long session is never refused for credit
        if (ForcingFor(_started) == SpinForcing.Jackpot && !slot.isJackpotOn())
        {
            // Pressed until it takes: while the last spin's pay-out is still counted the key is refused.
            host.Input.PressKey(GameActions.MaxBet);
            return;
        }
        if (_freeFrames == 1) { _lastPress = double.NegativeInfinity; return; } // pressed next frame
        host.Input.PressKey(GameKey.Main); // spins when free, hurries the reels while they turn
    }

    /// <summary>
    /// The game's random source for a session: reels loaded with emeralds only for the spin forced
    /// into a jackpot (no forced draw finds five emeralds among its tries otherwise), plain draws else.
    /// </summary>
    public IRandomSource Reels(IRandomSource plain)
    {
        var loaded = new EmeraldLoadedReels(plain);
        return new Switched(() => _forcing?.Forcing == SpinForcing.Jackpot ? loaded : plain);
    }

    sealed class Switched(Func<IRandomSource> current) : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => current().Range(minInclusive, maxExclusive);
        public float Range(float minInclusive, float maxInclusive) => current().Range(minInclusive, maxInclusive);
    }

    // Bytes the frame thread allocates a frame, by what is up: counted over windows of a second at
    // 60 frames a second, a window begun again whenever what is up changes.
    const int WindowFrames = 60;
    const double RestSeconds = 2.5;
    // The menu and the table are measured at rest once what the screen before left idle has gone (3 s undrawn, looked for each second).
    const double MemoryRestSeconds = 5;
    readonly HashSet<string> _rested = new(StringComparer.Ordinal);
    double _restUntil;
    readonly SortedDictionary<string, double> _steadiest = new(StringComparer.Ordinal);
    string? _windowWhere;
    long _windowStart;
    int _windowFrames;

    void CountAllocations(string where)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (where != _windowWhere)
        {
            _windowWhere = where;
            _windowStart = now;
            _windowFrames = 0;
            return;
        }
        if (++_windowFrames < WindowFrames) return;
        double perFrame = (double)(now - _windowStart) / _windowFrames;
        _steadiest[where] = _steadiest.TryGetValue(where, out double least) ? Math.Min(least, perFrame) : perFrame;
        _windowStart = now;
        _windowFrames = 0;
    }

    bool Due(GameHost host)
    {
        if (host.Time - _lastPress < PressEvery) return false;
        _lastPress = host.Time;
        return true;
    }

    bool Attach(Scene scene)
    {
        var manager = scene.Find("Manager");
        if (manager?.GetComponent<Manager>() is not { } table) return false;
        var watch = table.Session;
        _forcing = manager.GetComponent<ForcedSpins>()
            ?? throw new InvalidOperationException($"{EnvironmentVariable} needs the forcing aid on the table: start with --force");
        _watch = watch;
        _slot = scene.Require("m").RequireComponent<GameManager>().slot;
        _spin = manager.RequireComponent<gManager>().SpinButton!;
        _forcing.Forcing = ForcingFor(0);
        watch.SpinStarted += _ =>
        {
            _started++;
            _forcing.Forcing = ForcingFor(_started);
        };
        watch.PayoutDone += _ => _finished++;
        _tableRoots.UnionWith(scene.Roots);
        return true;
    }

    /// <summary>An advert over the table: a persistent layer's control is reachable where the spin control is not.</summary>
    bool AdvertUp(Scene scene, GameHost host)
    {
        Collect(scene, host, persistentOnly: true);
        return _buttons.Count > 0;
    }

    /// <summary>A random reachable control of what lies over the table, or a press anywhere when there is none or by chance.</summary>
    void PressSomething(GameHost host)
    {
        Collect(host.Scene, host, persistentOnly: false);
        Vector2 at = _buttons.Count > 0 && _random.Next(3) > 0
            ? _buttons[_random.Next(_buttons.Count)].VisibleBounds.Centre
            : new Vector2(400, 225);
        if (_buttons.Count == 0 || host.ButtonAt(at) is null or { CanFire: true })
        {
            host.Input.PressPointer(at);
            host.Input.ReleasePointer(at);
        }
    }

    void Collect(Scene scene, GameHost host, bool persistentOnly)
    {
        _buttons.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
            if (persistentOnly ? !root.IsPersistent || root.GetComponent<Canvas>() is null : _tableRoots.Contains(root) && !root.IsPersistent) continue;
            AddButtons(root, host);
        }
    }

    void AddButtons(SceneObject node, GameHost host)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<Button>() is { CanFire: true } button && host.ButtonAt(button.VisibleBounds.Centre) == button)
            _buttons.Add(button);
        for (int i = 0; i < node.ChildCount; i++) AddButtons(node.GetChild(i), host);
    }

    static long ResidentMb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024;
        return 0;
    }
}

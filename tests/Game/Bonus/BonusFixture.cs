using Selva.Engine;
using Selva.Game.Table;
using Selva.Platform;
using Selva.Tests.Game.Shell;
using Selva.Tests.Support;

namespace Selva.Tests.Game.Bonus;

/// <summary>
/// The whole game at the table on a seeded, steerable random source; a spin is forced into a round
/// or an award with the engine's debug setters and played through the table's own spin control.
/// </summary>
internal sealed class BonusFixture
{
    public SteerableRandom Random { get; } = new();
    public GameFixture Game { get; }
    public HeadlessHost Headless => Game.Headless;
    public Slot Slot => Game.Slot;
    public gManager Table => Headless.Get<gManager>(Manager.ObjectName);
    public Manager Driver => Headless.Get<Manager>(Manager.ObjectName);

    private readonly int _lines, _bet;

    /// <summary>At the table at once, unless <paramref name="start"/> is false (then <see cref="EnterTable"/> goes there).</summary>
    public BonusFixture(int lines = 25, int bet = 1, string language = "en", ITextMeasure? measure = null,
        string? historyFolder = null, bool start = true)
    {
        Game = new GameFixture(language: language, random: Random, historyFolder: historyFolder);
        if (measure is not null) Headless.Host.TextMeasure = measure;
        (_lines, _bet) = (lines, bet);
        if (start) EnterTable();
    }

    /// <summary>From the splash through the menu to the table, at the fixture's lines and bet.</summary>
    public void EnterTable()
    {
        Game.AtMainMenu();
        Headless.ClickOrFail("PlayButton");
        Headless.RunFor(0.3); // the plates' first refresh
        Slot.data.lines = (ushort)_lines;
        Slot.data.bet = (ushort)_bet;
    }

    /// <summary>
    /// Forces the next spin into <paramref name="state"/> (or, with <paramref name="jackpot"/>, a jackpot;
    /// with <paramref name="sena"/>, the next card number), presses SPIN, lets <paramref name="settle"/>
    /// change what the engine decided, and runs until the round's or the award's screen is up; returns its copy.
    /// </summary>
    public SceneObject SpinInto(SlotState state, bool jackpot = false, bool sena = false, Action<Slot>? settle = null)
    {
        Slot.setDebugState(state, jackpot);
        Slot.setDebugSena(sena);
        Headless.ClickOrFail("SpinButton");
        // The engine has settled the spin; the presentation reads it only from the reels' stop on.
        settle?.Invoke(Slot);
        Headless.RunUntil(() => Driver.currentBonus is { IsDestroyed: false }, 10, "a bonus or award screen");
        return Driver.currentBonus!;
    }

    /// <summary>Runs until the table's presentation has ended and its controls are back.</summary>
    public void RunToIdle(double timeout = 60) => Headless.RunUntil(() => Table.fastForward == 0, timeout, "the end of the presentation");
}

using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// The keys that step the stake down (Down or -, Left). The table has controls only for the steps up
/// and the engine steps only up, round from the top back to one: a step down is that many steps up.
/// A key acts only when a click could reach the step-up control beside it (shown, able to act, not covered).
/// </summary>
public sealed class TableKeys : Component
{
    private gManager? _table;

    protected override void Start() => _table = GetComponent<gManager>();

    protected override void Update()
    {
        if (_table is not { } g) return;
        if (Input.KeyPressedThisFrame(GameActions.LinesDown) && Reachable(g.LinechangeButton)) LinesDown(g);
        if (Input.KeyPressedThisFrame(GameActions.BetDown) && Reachable(g.BetChangeButton)) BetDown(g);
    }

    /// <summary>One line fewer (1 goes round to 25), as the key and the LINES – control do it.</summary>
    public static void LinesDown(gManager g)
    {
        g.gm!.PlayLineIncreased();
        for (int i = 1; i < gManager.LineCount; i++) g.IncreaseBetLines();
    }

    /// <summary>One credit less per line (1 goes round to 10).</summary>
    public static void BetDown(gManager g)
    {
        g.gm!.PlayBetIncreased();
        for (int i = 1; i < MaxBet; i++) g.IncreaseBetValue();
    }

    private const int MaxBet = 10;

    private bool Reachable(Button? button) =>
        button is { CanFire: true } && Host.ButtonAt(button.VisibleBounds.Centre) == button;
}

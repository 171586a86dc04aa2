using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// The frogs' way to the night pond told as one move: once the picked frog shows it leads there the
/// hint says so instead of asking for a pick, and as the night music starts the day pond darkens under a
/// falling shade until the night pond takes its place, then the shade lifts. The round's own waits,
/// pictures and music are untouched; this only reads the engine's state and the background.
/// </summary>
public sealed class NightFall : Component
{
    /// <summary>Seconds from the pick until the shade starts to fall (the night music starts at 2).</summary>
    public const double FallFrom = 1.8;

    /// <summary>Seconds from the pick until the picked frog's picture shows.</summary>
    public const double RevealAt = 1.0;
    public const double FallSeconds = 2.2;
    public const double LiftSeconds = 0.5;
    public const float Deepest = 0.6f;

    public Image? Background;
    public Picture? Night;
    public Image? Shade;

    private Slot? _slot;
    private double _since = -1;
    private double _lifting = -1;

    /// <summary>True from the reveal of the frog that leads to the night pond until the night pond shows.</summary>
    public bool HandingOver { get; private set; }

    protected override void Start()
    {
        _slot = GameManager.Of(this).slot;
        if (Shade is not null) Shade.Colour = Shade.Colour with { A = 0 };
    }

    protected override void LateUpdate()
    {
        if (_slot is null || Shade is null) return;
        bool day = Background?.Picture != Night;
        bool onTheWay = day && _slot.getState() == SlotState.BONUS3;
        if (onTheWay && _since < 0) _since = Time;
        // Told once the picked frog shows where it leads (its picture comes 1 s after the pick), not before.
        HandingOver = onTheWay && Time - _since >= RevealAt - 1e-6;
        if (onTheWay)
        {
            double k = Math.Clamp((Time - _since - FallFrom) / FallSeconds, 0, 1);
            Shade.Colour = Shade.Colour with { A = Deepest * (float)k };
            return;
        }
        if (_since >= 0 && !day)
        {
            _since = -1;
            _lifting = Time;
        }
        if (_lifting >= 0)
        {
            double k = Math.Clamp((Time - _lifting) / LiftSeconds, 0, 1);
            Shade.Colour = Shade.Colour with { A = Deepest * (float)(1 - k) };
            if (k >= 1) _lifting = -1;
        }
    }
}

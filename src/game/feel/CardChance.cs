using System.Globalization;
using System.Numerics;
using Selva.Engine;
using Selva.Game.Accessibility;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// The card one number away: while the reels of a spin on all lines turn and its ball is still to
/// show, the card's one unmarked number glows and swells. The reels are not held for it, as they are
/// for a round or a jackpot: a card can wait thousands of spins on its last number, and every one of
/// them would be slower. It only reads the card; calm motion keeps the number still, lit.
/// </summary>
public sealed class CardChance : Component
{
    public static readonly Colour Lit = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>The glow laid over the card's last number.</summary>
    public Image? Glow;

    private gManager? _table;
    private Slot? _slot;
    private TableSession? _events;
    private uint _marksBefore;
    private Image? _cell;
    private TextLabel? _number;
    private Colour _restColour;
    private Vector3 _restScale;
    private double _since;

    /// <summary>The card position glowing now, or -1.</summary>
    public int Glowing { get; private set; } = -1;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _slot = GameManager.Of(this).slot;
        _events = GetComponent<Manager>()!.Session;
        _events.SpinStarted += OnSpinStarted;
        _events.LinesShown += End;
        _events.Idle += Remember;
        Remember();
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.LinesShown -= End;
        _events.Idle -= Remember;
    }

    // The card as it stands between spins; the spin itself may mark it.
    private void Remember() => _marksBefore = _slot?.getSenaMask() ?? 0;

    // The engine has played the spin already: the card before it is the one remembered at rest.
    private void OnSpinStarted(SpinRecord spin)
    {
        Restore();
        if (spin.Lines < 25 || System.Numerics.BitOperations.PopCount(_marksBefore & 63) != 5) return;
        int missing = System.Numerics.BitOperations.TrailingZeroCount(~_marksBefore & 63);
        if (_table?.senaValues?.SceneObject.FindChild(missing.ToString(CultureInfo.InvariantCulture)) is not { } cell
            || cell.GetComponent<Image>() is not { } image) return;
        _cell = image;
        _number = cell.FindChild("Number")?.GetComponent<TextLabel>();
        (_restColour, _restScale) = (_number?.Colour ?? image.Colour, cell.LocalScale);
        if (Glow is not null)
        {
            // The card's cells sit on the card, which sits where the glow's group does.
            Glow.SceneObject.LocalPosition = _table!.senaValues!.SceneObject.LocalPosition + cell.LocalPosition;
            Glow.Enabled = true;
        }
        Glowing = missing;
        _since = Time;
    }

    protected override void LateUpdate()
    {
        if (_cell is null) return;
        if (_number is not null) _number.Colour = Lit;
        float swell = Access.CalmMotion(this) ? 1 : 1 + 0.12f * (0.5f - 0.5f * MathF.Cos((float)((Time - _since) * 2 * Math.PI * 2)));
        _cell.SceneObject.LocalScale = _restScale * swell;
        // Laid over the cell, so the number shows through it.
        if (Glow is not null) Glow.Colour = Glow.Colour with { A = 0.3f + 0.3f * (swell - 1) / 0.12f };
    }

    // The ball shows with the lines: what it did, the card itself tells.
    private void End()
    {
        Restore();
        Remember();
    }

    private void Restore()
    {
        if (_cell is not null)
        {
            if (_number is not null) _number.Colour = _restColour;
            _cell.SceneObject.LocalScale = _restScale;
        }
        if (Glow is not null) Glow.Enabled = false;
        _cell = null;
        _number = null;
        Glowing = -1;
    }
}

using System.Numerics;
using Selva.Engine;
using Selva.Game.Accessibility;
using Selva.Game.History;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// Winning icons that move, each in its own way, over a soft glow: the leaf sways, the orchid
/// opens, the butterfly beats its wings, the toucan nods its beak, the parrot hops, the paw stamps,
/// the frog puffs its throat, the sun and the mask pulse, the emerald flashes. From the last reel
/// down until the next spin. While the line cycle shows one line, only that line's cells move and
/// the rest of the grid dims. With calm motion nothing moves; the glow and the dimming stay.
/// </summary>
public sealed class WinMotion : Component
{
    /// <summary>The glow under each cell, by cell number.</summary>
    public Image[] Glows = [];

    /// <summary>The frog's throat pouch over each cell, by cell number: a part of the frog that moves on its own.</summary>
    public Image[] Throats = [];

    /// <summary>Where the pouch sits on a frog cell, as a share of the cell's size from its centre, and its share of the cell.</summary>
    public static readonly Vector2 ThroatAt = new(0, 0.109f), ThroatSize = new(0.375f, 0.25f);

    /// <summary>The tint of a cell that is not part of the line shown.</summary>
    public static readonly Colour Dimmed = new(0.38f, 0.38f, 0.38f, 1f);

    private gManager? _table;
    private LineCycle? _cycle;
    private TableSession? _events;
    private SpinRecord? _spin;
    private bool _moving;
    private double _since;
    private readonly Vector3[] _restPosition = new Vector3[15];
    private readonly Vector3[] _restScale = new Vector3[15];
    private readonly float[] _restRotation = new float[15];
    private readonly Colour[] _restColour = new Colour[15];
    private bool _rested;

    /// <summary>The cells moving now (bit = cell number).</summary>
    public uint Moving { get; private set; }

    /// <summary>The cells dimmed now.</summary>
    public uint Dim { get; private set; }

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _cycle = GetComponent<LineCycle>();
        _events = GetComponent<Manager>()!.Session;
        _events.SpinStarted += OnSpinStarted;
        _events.ColumnStopped += OnColumnStopped;
        Remember();
        foreach (var glow in Glows) glow.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.ColumnStopped -= OnColumnStopped;
    }

    private void OnSpinStarted(SpinRecord spin)
    {
        Rest();
        _spin = spin;
        _moving = false;
    }

    private void OnColumnStopped(int column)
    {
        if (column != 4 || _spin is not { IconMask: not 0 }) return;
        _moving = true;
        _since = Time;
    }

    private void Remember()
    {
        if (_table is not { } g || _rested) return;
        for (int p = 0; p < 15; p++)
        {
            var cell = g.Cell(p).SceneObject;
            (_restPosition[p], _restScale[p], _restRotation[p]) = (cell.LocalPosition, cell.LocalScale, cell.LocalRotation);
            _restColour[p] = g.Cell(p).Colour;
        }
        _rested = true;
    }

    // Back to where the layout put them.
    private void Rest()
    {
        if (_table is { } g && _rested)
            for (int p = 0; p < 15; p++)
            {
                var cell = g.Cell(p);
                (cell.SceneObject.LocalPosition, cell.SceneObject.LocalScale, cell.SceneObject.LocalRotation) = (_restPosition[p], _restScale[p], _restRotation[p]);
                cell.Colour = _restColour[p];
            }
        foreach (var glow in Glows) glow.Enabled = false;
        foreach (var throat in Throats) throat.Enabled = false;
        Moving = Dim = 0;
    }

    /// <summary>The cells of line <paramref name="line"/> that are part of a win.</summary>
    public static uint LineCells(int line, uint iconMask)
    {
        uint cells = 0;
        for (int c = 0; c < 5; c++)
        {
            if (line < 20) cells |= 1u << (SlotDefs.line[line, c] * 5 + c);
            else if (line - 20 == c) cells |= 1u << c | 1u << (c + 5) | 1u << (c + 10);
        }
        return cells & iconMask;
    }

    // After the sequences and the line cycle: the flashing has set this frame's pictures.
    protected override void LateUpdate()
    {
        if (!_moving || _table is not { } g || _spin is not { } spin) return;
        uint all = spin.IconMask;
        int line = _cycle?.ShownLine ?? -1;
        uint moving = line >= 0 ? LineCells(line, all) : all;
        if (moving == 0) moving = all;
        Moving = moving;
        Dim = line >= 0 ? ~moving & 0x7FFF : 0;
        bool still = Access.CalmMotion(this);
        double t = Time - _since;
        for (int p = 0; p < 15; p++)
        {
            var cell = g.Cell(p);
            bool move = (moving >> p & 1) != 0;
            cell.Colour = (Dim >> p & 1) != 0 ? Dimmed : _restColour[p];
            if (p < Glows.Length)
            {
                Glows[p].Enabled = move;
                if (move) Glows[p].Colour = Glows[p].Colour with { A = still ? 0.7f : 0.55f + 0.35f * (float)Wave(t, 1.25) };
            }
            var motion = move && !still ? Motion(g.characters[p], t) : default;
            if (p < Throats.Length)
            {
                // The pouch swells and sinks on the frog's breath, faster than the body, and rests unseen.
                bool frog = move && !still && cell.Enabled && g.characters[p] == 6;
                Throats[p].Enabled = frog;
                if (frog)
                {
                    float puff = 0.55f + 0.6f * (float)Wave(t, 2.5);
                    Throats[p].SceneObject.LocalScale = new Vector3(puff, puff, 1);
                    Throats[p].Colour = Throats[p].Colour with { A = Math.Clamp((puff - 0.55f) * 3, 0, 1) };
                }
            }
            cell.SceneObject.LocalPosition = _restPosition[p] + new Vector3(motion.Offset, 0);
            cell.SceneObject.LocalScale = _restScale[p] * new Vector3(motion.Scale == default ? Vector2.One : motion.Scale, 1);
            cell.SceneObject.LocalRotation = _restRotation[p] + motion.Turn;
        }
    }

    /// <summary>A cell's move at <paramref name="t"/> seconds: offset in design pixels, scale, turn in degrees.</summary>
    public readonly record struct Move(Vector2 Offset, Vector2 Scale, float Turn);

    // 0 to 1 and back, <paramref name="hz"/> times a second.
    private static double Wave(double t, double hz) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * hz * t);

    public static Move Motion(int icon, double t)
    {
        float w = (float)Wave(t, 1.25), fast = (float)Wave(t, 2.5);
        return icon switch
        {
            0 => new(new Vector2(2 * MathF.Sin((float)(2 * Math.PI * t)), 0), Vector2.One, 9 * MathF.Sin((float)(2 * Math.PI * t))),   // the leaf sways
            1 => new(Vector2.Zero, new Vector2(1 + 0.1f * w), 0),                                       // the orchid opens
            2 => new(Vector2.Zero, new Vector2(1 - 0.38f * fast, 1 + 0.04f * fast), 0),                  // the butterfly beats its wings
            3 => new(new Vector2(0, 3 * w), new Vector2(1.04f, 1), -10 * w),                              // the toucan nods its beak
            4 => new(new Vector2(0, -7 * MathF.Abs(MathF.Sin((float)(Math.PI * 1.5 * t)))), Vector2.One, 0),  // the parrot hops
            5 => new(Vector2.Zero, new Vector2(1 + 0.18f * MathF.Pow(1 - (float)(t * 1.25 % 1), 3)), 0),  // the paw stamps
            6 => new(Vector2.Zero, new Vector2(1 + 0.06f * w, 1 + 0.14f * w), 0),                          // the frog puffs its throat
            7 => new(Vector2.Zero, new Vector2(1 + 0.12f * w), 20 * (float)t % 360),                        // the sun pulses and turns
            8 => new(Vector2.Zero, new Vector2(1 + 0.07f * fast), 0),                                      // the mask shimmers
            _ => new(Vector2.Zero, new Vector2(1 + 0.2f * MathF.Pow(1 - (float)(t * 1.25 % 1), 4)), 0),   // the emerald flashes
        };
    }
}

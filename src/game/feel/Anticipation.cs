using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.History;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// The wait for a reel that could complete a round or a jackpot: the reels still turning slow
/// down, a rising sound plays and the icons already shown that it could complete glow, one reel
/// after another while the chance lasts. Only a spin that qualifies gets longer; the reels' own
/// waits stay as they are. A hurried spin (a second press, turbo) and calm motion go without it.
/// </summary>
public sealed class Anticipation : Component
{
    /// <summary>How long a reel worth waiting for is held back before it stops.</summary>
    public const double HoldSeconds = 0.6;

    /// <summary>The turning speed of a held reel, in design pixels a second (a free reel turns at 1500).</summary>
    public const float SlowSpeed = 520;

    public AudioClip? Rise;

    private gManager? _table;
    private TableSession? _events;
    private AudioSource? _source;
    private IReadOnlyList<NearMiss.Hold> _plan = [];
    private uint _glowing;
    private readonly Vector3[] _restScale = new Vector3[15];
    private double _glowSince;

    /// <summary>The reels the current spin holds back for (for the table and its tests).</summary>
    public IReadOnlyList<NearMiss.Hold> Plan => _plan;

    /// <summary>How many reels this spin has been held back for so far.</summary>
    public int Held { get; private set; }

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _source = SceneObject.AddComponent<AudioSource>();
        _events = GetComponent<Manager>()!.Session;
        _events.SpinStarted += OnSpinStarted;
        _events.ColumnStopped += OnColumnStopped;
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.ColumnStopped -= OnColumnStopped;
    }

    // The last reel down ends the wait: the win, if any, now shows as wins do.
    private void OnColumnStopped(int column)
    {
        if (column == 4) EndGlow();
    }

    private void OnSpinStarted(SpinRecord spin)
    {
        EndGlow();
        Held = 0;
        _plan = Access.CalmMotion(this) ? [] : NearMiss.Plan(spin.Icons, spin.Lines, spin.Bet);
    }

    /// <summary>
    /// Called by the presentation before it stops <paramref name="column"/>: the extra seconds to hold
    /// the reel back (0 for a reel not worth waiting for). A hurried spin asks no more.
    /// </summary>
    public double BeforeColumn(int column)
    {
        if (_table is not { } g || g.fastForward > 1) return 0;
        foreach (var hold in _plan)
        {
            if (hold.Column != column) continue;
            Held++;
            Glow(g, hold.Cells);
            for (int c = column; c < 5; c++) Slow(g.BackReels[c]);
            _source?.PlayOneShot(Rise);
            return HoldSeconds;
        }
        return 0;
    }

    private static void Slow(SceneObject reel)
    {
        if (reel.GetComponent<SpinningStrip>() is not { } strip || strip.Speed <= SlowSpeed) return;
        // The loop's place stays where it is: only its pace changes.
        strip.Phase += (float)(strip.Time * (strip.Speed - SlowSpeed));
        strip.Speed = SlowSpeed;
    }

    private void Glow(gManager g, uint cells)
    {
        if (_glowing == 0) _glowSince = Time;
        for (int p = 0; p < 15; p++)
        {
            if ((cells >> p & 1) == 0 || (_glowing >> p & 1) != 0) continue;
            var cell = g.Cell(p);
            _restScale[p] = cell.SceneObject.LocalScale;
            cell.Picture = g.LargePicture(p, g.characters[p]);
        }
        _glowing |= cells;
    }

    protected override void Update()
    {
        if (_glowing == 0 || _table is not { } g) return;
        // A slow swell, about twice a second, so the waiting cells read as alive.
        float swell = 1 + 0.08f * (0.5f - 0.5f * MathF.Cos((float)((Time - _glowSince) * 2 * Math.PI * 2)));
        for (int p = 0; p < 15; p++)
            if ((_glowing >> p & 1) != 0)
                g.Cell(p).SceneObject.LocalScale = _restScale[p] * swell;
    }

    private void EndGlow()
    {
        if (_table is { } g)
        {
            for (int p = 0; p < 15; p++)
            {
                if ((_glowing >> p & 1) == 0) continue;
                g.Cell(p).SceneObject.LocalScale = _restScale[p];
                if (g.winners[p] == 0) g.Cell(p).Picture = g.NormalPicture(p, g.characters[p]);
            }
            foreach (var reel in g.BackReels)
                if (reel.GetComponent<SpinningStrip>() is { } strip && strip.Speed < FreeSpeed)
                {
                    strip.Phase += (float)(strip.Time * (strip.Speed - FreeSpeed));
                    strip.Speed = FreeSpeed;
                }
        }
        _glowing = 0;
    }

    private const float FreeSpeed = 1500;
}

using Selva.Game.History;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// The table's win cue as the lines show, its size told by the win against the stake. From the
/// table's events and the spin's outcome only.
/// </summary>
public sealed class TableSounds : Component
{
    public AudioClip? WinSmall;
    public AudioClip? WinMedium;
    public AudioClip? WinLarge;

    private TableSession? _events;
    private AudioSource? _source;
    private SpinRecord? _spin;

    protected override void Start()
    {
        _source = SceneObject.AddComponent<AudioSource>();
        _events = GetComponent<Manager>()!.Session;
        _events.SpinStarted += OnSpinStarted;
        _events.LinesShown += OnLinesShown;
    }

    protected override void OnDestroy()
    {
        if (_events is null) return;
        _events.SpinStarted -= OnSpinStarted;
        _events.LinesShown -= OnLinesShown;
    }

    private void OnSpinStarted(SpinRecord spin) => _spin = spin;

    private void OnLinesShown()
    {
        if (_spin is not { } spin) return;
        _source?.PlayOneShot(WinCue(spin.LinePrize, spin.Stake));
    }

    /// <summary>The cue for a line win of <paramref name="win"/> at <paramref name="stake"/>: none for nothing, then three sizes.</summary>
    public AudioClip? WinCue(uint win, uint stake) =>
        win == 0 ? null : win < 2 * (ulong)stake ? WinSmall : win < 10 * (ulong)stake ? WinMedium : WinLarge;
}

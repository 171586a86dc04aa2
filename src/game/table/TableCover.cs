using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Tells the table's session when something lies over the table: an advert, or any panel that would
/// take a press meant for the spin control. A round's or award's own screen is not a cover: it is
/// part of the spin.
/// </summary>
public sealed class TableCover : Component
{
    private gManager? _table;
    private Manager? _manager;
    private TableSession? _session;
    private long _lookedAt = -1;
    private bool _covered;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _manager = GetComponent<Manager>();
        _session = GameManager.Of(this).Session;
        _session.CoverProbe = () => Refresh();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.CoverProbe = null;
    }

    // One look a frame, after everything that could lay something over the table, and only while
    // someone listens for the change.
    protected override void LateUpdate()
    {
        if (_session is { HasCoverListeners: true }) Refresh();
    }

    /// <summary>
    /// Looks and tells a change; true while the table is covered. Once a frame, unless asked to look
    /// <paramref name="again"/>: something may have been laid over the table since (an advert at the
    /// end of a spin's presentation).
    /// </summary>
    public bool Refresh(bool again = false)
    {
        if (_manager is null || _session is null) return false;
        if (!again && _lookedAt == Host.FrameCount) return _covered;
        _lookedAt = Host.FrameCount;
        _covered = IsCovered();
        _session.SetCovered(_covered);
        return _covered;
    }

    private bool IsCovered()
    {
        if (GameManager.Of(this).interstitial is { IsShowing: true }) return true;
        if (_table?.SpinButton is not { } spin || _manager!.BetObjects is { ActiveInHierarchy: false }) return false;
        if (_manager.currentBonus is { IsDestroyed: false }) return false;
        return Host.ButtonAt(spin.VisibleBounds.Centre) != spin;
    }
}

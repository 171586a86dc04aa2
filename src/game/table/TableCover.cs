using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Tells the table's events when something lies over the table: an advert, or any panel that would
/// take a press meant for the spin control. A round's or award's own screen is not a cover: it is
/// part of the spin.
/// </summary>
public sealed class TableCover : Component
{
    private gManager? _table;
    private Manager? _manager;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _manager = GetComponent<Manager>();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Looks again now and tells a change; true while the table is covered.</summary>
    public bool Refresh()
    {
        if (_manager is null) return false;
        _manager.Events.SetCovered(IsCovered());
        return _manager.Events.Covered;
    }

    private bool IsCovered()
    {
        if (GameManager.Of(this).interstitial is { IsShowing: true }) return true;
        if (_table?.SpinButton is not { } spin || _manager!.BetObjects is { ActiveInHierarchy: false }) return false;
        if (_manager.currentBonus is { IsDestroyed: false }) return false;
        return Host.ButtonAt(spin.VisibleBounds.Centre) != spin;
    }
}

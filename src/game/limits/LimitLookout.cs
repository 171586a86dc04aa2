using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Limits;

/// <summary>
/// A panel of the play limits that looks at the table again when the table is idle and when a limit
/// changes, and, only while it owes a panel under a cover, when the cover goes: the table's cover is
/// worked out every frame only while someone listens for it.
/// </summary>
public abstract class LimitLookout : Component
{
    private protected TableSession? _session;
    private protected PlayLimits? _limits;
    private bool _awaiting;

    protected override void Start()
    {
        _session = GameManager.Of(this).Session;
        _limits = PlayLimits.Of(this);
        Prepare();
        _session.Idle += Look;
        _limits.Changed += Look;
        Look();
    }

    /// <summary>What the panel finds before its first look.</summary>
    private protected abstract void Prepare();

    /// <summary>Between spins and with nothing over the table: show the panel if it is owed, else wait for when it will be.</summary>
    private protected abstract void Look();

    protected override void OnDestroy()
    {
        if (_session is null) return;
        _session.Idle -= Look;
        if (_limits is not null) _limits.Changed -= Look;
        AwaitUncover(false);
    }

    private protected void AwaitUncover(bool on)
    {
        if (on == _awaiting || _session is null) return;
        _awaiting = on;
        if (on) _session.CoverChanged += OnCoverChanged;
        else _session.CoverChanged -= OnCoverChanged;
    }

    private void OnCoverChanged(bool covered)
    {
        if (!covered) Look();
    }
}

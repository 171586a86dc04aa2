using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Shows on the table's own controls what the session holds for them: the stake controls locked
/// while something (an autoplay) holds the stake, and the spin control's caption in place of its word.
/// The presentation gives the lines and bet back at a spin's end; a lock still held takes them again.
/// </summary>
public sealed class TableControls : Component
{
    public Button[] StakeControls = [];
    /// <summary>The controls that stay locked until the spin under way has ended, whatever the lock says.</summary>
    public Button[] LockedDuringSpin = [];
    public TextLabel? SpinText;

    private TableSession? _session;
    private string _spinWord = "";

    protected override void Start()
    {
        _session = GameManager.Of(this).Session;
        _spinWord = SpinText?.Text ?? "";
        _session.StakeLockChanged += ShowLock;
        _session.Idle += ShowLock;
        _session.SpinCaptionChanged += ShowCaption;
        ShowLock();
        ShowCaption();
    }

    protected override void OnDestroy()
    {
        if (_session is null) return;
        _session.StakeLockChanged -= ShowLock;
        _session.Idle -= ShowLock;
        _session.SpinCaptionChanged -= ShowCaption;
    }

    private void ShowLock()
    {
        bool locked = _session!.StakeLocked;
        bool spinning = _session.Phase != TablePhase.Idle;
        foreach (var control in StakeControls)
            control.Interactable = !locked && !(spinning && Array.IndexOf(LockedDuringSpin, control) >= 0);
    }

    private void ShowCaption()
    {
        if (SpinText is not null) SpinText.Text = _session!.SpinCaption ?? _spinWord;
    }
}

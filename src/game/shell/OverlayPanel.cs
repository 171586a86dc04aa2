using System.Collections;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// A panel over a screen, on its own object: shown by <see cref="Open"/>, hidden by <see cref="Close"/>
/// at the end of the frame. Until then it still covers the screen, so the key that closed it (ESC)
/// cannot also reach what lies under it in the same frame (the menu's quit question, the table's way back).
/// </summary>
public abstract class OverlayPanel : Component
{
    private Sequence? _closing;

    public bool IsOpen => SceneObject.ActiveSelf;

    protected GameManager Root => GameManager.Of(this);

    public void Open()
    {
        _closing?.Stop();
        _closing = null;
        Root.PlayButtonClick();
        SceneObject.SetActive(true);
        Opened();
    }

    public void Close()
    {
        if (!IsOpen || _closing is { IsRunning: true })
            return;
        Root.PlayButtonClick();
        _closing = StartSequence(HideAfterThisFrame());
    }

    /// <summary>Called each time the panel opens, to show the state of now.</summary>
    protected virtual void Opened() { }

    private IEnumerator HideAfterThisFrame()
    {
        yield return null;
        SceneObject.SetActive(false);
    }
}

using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>
/// The pay tables; a press anywhere but on a control goes to the table, back returns whence the list
/// was opened. Opened over the table, both close the list and the table goes on as it was left.
/// </summary>
public sealed class PrizeListScene : Component
{
    // The list declares no fields of its own for the layout: the root is only kept for its sounds.
    private GameManager? _root;

    protected override void Start() => _root = GameManager.Of(this);

    protected override void Update()
    {
        // The press that works the back control is not also a press "anywhere".
        if (!Input.PointerPressedThisFrame || Host.ButtonAt(Input.PointerPosition) is not null || PlayLimits.Of(this).RefusesTable()) return;
        if (Scene.ScreenBelow is "Gameplay" or Replay.TableReplay.ScreenName) CloseScreen();
        else LoadScreen("Gameplay");
    }

    public void OnBackButtonClick()
    {
        _root!.PlayButtonClick();
        if (Scene.ScreenBelow is not null) CloseScreen();
        else LoadScreen("MainMenu");
    }
}

using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The pay tables; a press anywhere but on a control goes to the table, back returns whence the list was opened.</summary>
public sealed class PrizeListScene : Component
{
    public GameManager? gm;

    protected override void Start() => gm = GameManager.Of(this);

    protected override void Update()
    {
        // The press that works the back control is not also a press "anywhere".
        if (Input.PointerPressedThisFrame && Host.ButtonAt(Input.PointerPosition) is null && !PlayLimits.Of(this).RefusesTable())
            LoadScreen("Gameplay");
    }

    public void OnBackButtonClick()
    {
        gm!.PlayButtonClick();
        LoadScreen(gm.PrizeListReturn);
    }
}

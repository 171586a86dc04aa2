using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The pay tables; a press anywhere goes to the table.</summary>
public sealed class PrizeListScene : Component
{
    protected override void Update()
    {
        if (Input.PointerPressedThisFrame)
            LoadScreen("Gameplay");
    }
}

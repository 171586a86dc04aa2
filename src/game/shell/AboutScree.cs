using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>What the game is, its version and its licences.</summary>
public sealed class AboutScree : Component
{
    public GameManager? gm;

    protected override void Start() => gm = GameManager.Of(this);

    public void OnBackButtonClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("MainMenu");
    }
}

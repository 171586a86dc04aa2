using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The main menu: the balance, the way into the table, the about screen and the store.</summary>
public sealed class MainMenu : Component
{
    public GameManager? gm;
    public TextLabel? CreditPlate;

    protected override void Start()
    {
        gm = GameManager.Of(this);
        if (CreditPlate is not null)
            CreditPlate.Text = gm.slot.getCredit().ToString();
        gm.ShowBanner();
        gm.PlayIntro();
    }

    public void OnPlayButtonClick()
    {
        gm!.EnterGameButtonClick();
        LoadScreen("Gameplay");
    }

    public void OnAboutButtonClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("About");
    }

    public void OnStoreButtonClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("Store");
    }

    /// <summary>The pay tables, one press away from the menu as well as from the table.</summary>
    public void OnPrizeListClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("Prize List");
    }

    public void OnMoreGamesClick() => Host.Urls.Open(gm!.Services.Settings.MoreGamesUrl);

    public void OnFollowUsClick() => Host.Urls.Open(gm!.Services.Settings.FollowUsUrl);
}

using Selva.Game.Limits;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The main menu: the balance, the way into the table, the about screen and the store; ESC asks whether to quit.</summary>
public sealed class MainMenu : Component
{
    public GameManager? gm;
    public TextLabel? CreditPlate;

    /// <summary>The quit question over the menu, hidden until ESC.</summary>
    public SceneObject? QuitPanel;

    /// <summary>A control of the menu itself: where a click on it would land tells whether something covers the menu.</summary>
    public Button? PlayButton;

    // The frame in which STAY closed the panel: the ESC that closed it must not open it again.
    private long _closedAt = -1;

    protected override void Start()
    {
        gm = GameManager.Of(this);
        if (CreditPlate is not null)
            CreditPlate.Text = gm.slot.getCredit().ToString();
        QuitPanel?.SetActive(false);
        gm.ShowBanner();
        gm.PlayIntro();
    }

    protected override void Update()
    {
        if (!Input.KeyPressedThisFrame(GameKey.Back) || QuitPanel is null || QuitPanel.ActiveSelf || _closedAt == Host.FrameCount)
            return;
        // Keys reach only what a click could reach: not the menu under an advert.
        if (PlayButton is not null && Host.ButtonAt(PlayButton.VisibleBounds.Centre) != PlayButton)
            return;
        gm!.PlayButtonClick();
        QuitPanel.SetActive(true);
    }

    public void OnPlayButtonClick()
    {
        if (PlayLimits.Of(this).RefusesTable()) return;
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
    public void OnPrizeListClick() => gm!.OpenPrizeList();

    public void OnMoreGamesClick() => Open(gm!.Services.Settings.MoreGamesUrl);

    public void OnFollowUsClick() => Open(gm!.Services.Settings.FollowUsUrl);

    /// <summary>Says so in one line when the address cannot be opened.</summary>
    public UrlNotice? UrlFailed;

    private void Open(string url)
    {
        if (UrlFailed is not null) UrlFailed.Open(url);
        else Host.Urls.Open(url);
    }

    /// <summary>QUIT (or ENTER): the engine is saved before the host is asked to close.</summary>
    public void OnQuitClick()
    {
        gm!.PlayButtonClick();
        gm.slot.save();
        Host.RequestQuit();
    }

    /// <summary>STAY (or ESC): back to the menu.</summary>
    public void OnStayClick()
    {
        gm!.PlayButtonClick();
        QuitPanel?.SetActive(false);
        _closedAt = Host.FrameCount;
    }
}

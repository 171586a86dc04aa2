using System.Collections;
using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>The store: the daily reward with its countdown, the rewarded video and the credit packs.</summary>
public sealed class StoreScreen : Component
{
    public const uint DailyReward = 2000;
    public const uint VideoReward = 10000;
    public const string RewardedPlacement = "rewardedVideo";
    public const string ClaimPrompt = "RESGATAR 2000\nCRÉDITOS AGORA";

    /// <summary>What the five credit packs add, in the order of their handlers.</summary>
    public static readonly uint[] PackCredits = [50000, 100000, 150000, 300000, 500000];

    public GameManager? gm;
    public TextLabel? dailyRewardPlate;
    public TextLabel? CreditPlate;

    private Sequence? _countdown;

    protected override void Start()
    {
        gm = GameManager.Of(this);
        ShowCredit();
        StartCountdown();
        gm.HideBanner();
    }

    private IEnumerator DailyRewardSequence()
    {
        while (true)
        {
            if (gm!.slot.nextDailyCredit() == 0)
            {
                SetPlate(ClaimPrompt);
                yield break;
            }
            SetPlate("AGUARDE " + setToString(gm.slot.nextDailyCredit()) + "\nPARA MAIS CRÉDITOS");
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>A wait as 59segs, 1m1s or 1h2m5s.</summary>
    public static string setToString(uint seconds)
    {
        uint h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        if (seconds < 60)
            return s + "segs";
        if (seconds < 3600)
            return m + "m" + s + "s";
        return h + "h" + m + "m" + s + "s";
    }

    public void OnBackButtonClick()
    {
        gm!.PlayButtonClick();
        LoadScreen("MainMenu");
    }

    public void OnDailyRewardClick()
    {
        var slot = gm!.slot;
        if (slot.nextDailyCredit() != 0)
            return;
        if (slot.addDailyCredit(DailyReward) != 0)
            return;
        gm.PlayDailyRewardCollect();
        ShowCredit();
        StartCountdown();
    }

    public void OnWatchVideo()
    {
        if (!Host.Ads.IsRewardedReady(RewardedPlacement))
            return;
        Host.Ads.ShowRewarded(RewardedPlacement, HandleShowResult);
    }

    public void HandleShowResult(AdResult result)
    {
        switch (result)
        {
            case AdResult.Failed:
                Host.Log.Error("The ad failed to be shown.");
                break;
            case AdResult.Skipped:
                Host.Log.Line("The ad was skipped before reaching the end.");
                break;
            case AdResult.Finished:
                Host.Log.Line("The ad was successfully shown.");
                GiveCredit(VideoReward);
                break;
        }
    }

    public void Givecredit1_Reward() => GiveCredit(PackCredits[0]);
    public void Givecredit2_Reward() => GiveCredit(PackCredits[1]);
    public void Givecredit3_Reward() => GiveCredit(PackCredits[2]);
    public void Givecredit4_Reward() => GiveCredit(PackCredits[3]);
    public void Givecredit5_Reward() => GiveCredit(PackCredits[4]);

    // The engine's addCredit keeps the credit in memory only; what the store pays is saved at once,
    // so a quit or a crash before the next spin cannot take it back.
    private void GiveCredit(uint amount)
    {
        gm!.slot.addCredit(amount);
        gm.slot.save();
        ShowCredit();
    }

    private void ShowCredit()
    {
        if (CreditPlate is not null)
            CreditPlate.Text = gm!.slot.getCredit().ToString();
    }

    private void SetPlate(string text)
    {
        if (dailyRewardPlate is not null)
            dailyRewardPlate.Text = text;
    }

    // One countdown at a time: a claim made while the old one waits must not leave two running.
    private void StartCountdown()
    {
        _countdown?.Stop();
        _countdown = StartSequence(DailyRewardSequence());
    }
}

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

    /// <summary>The claim prompt and the wait ({0} the time left) in English, Portuguese and Spanish.</summary>
    public const string ClaimPrompts = "COLLECT 2000\nCREDITS NOW|" + ClaimPrompt + "|RECOGE 2000\nCRÉDITOS AHORA";
    public const string WaitTexts = "WAIT {0}\nFOR MORE CREDITS|AGUARDE {0}\nPARA MAIS CRÉDITOS|ESPERA {0}\nPARA MÁS CRÉDITOS";

    /// <summary>How long the credit plate takes to count up to a new balance; the "+N" rises a little longer.</summary>
    public const double CountUpSeconds = 0.8;

    /// <summary>The state of <see cref="CreditGain"/> that shows a payment rising off the plate.</summary>
    public const string GainState = "Rise";

    /// <summary>What the five credit packs add, in the order of their handlers.</summary>
    public static readonly uint[] PackCredits = [50000, 100000, 150000, 300000, 500000];

    public GameManager? gm;
    public TextLabel? dailyRewardPlate;
    public TextLabel? CreditPlate;

    /// <summary>COLLECT: it can act only while the reward is due.</summary>
    public Button? dailyRewardButton;

    /// <summary>The "+N" over the credit plate, played by its animator on each payment.</summary>
    public TextLabel? CreditGain;

    private Sequence? _countdown;
    private Sequence? _counting;
    private Translate.Language _language;
    private uint _shown;   // the balance the plate reads now
    private uint _target;  // the balance it is counting towards

    protected override void Start()
    {
        gm = GameManager.Of(this);
        _language = Translate.LanguageOf(Host.SystemLanguage);
        _shown = _target = gm.slot.getCredit();
        WriteCredit(_shown);
        StartCountdown();
        gm.HideBanner();
    }

    private IEnumerator DailyRewardSequence()
    {
        while (true)
        {
            bool due = gm!.slot.nextDailyCredit() == 0;
            if (dailyRewardButton is not null)
                dailyRewardButton.Interactable = due;
            if (due)
            {
                SetPlate(Translate.Pick(ClaimPrompts, _language));
                yield break;
            }
            SetPlate(string.Format(Translate.Pick(WaitTexts, _language), setToString(gm.slot.nextDailyCredit())));
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>A wait as 59segs, 1m1s or 1h2m5s.</summary>
    public static string setToString(uint seconds)
    {
        uint hours = seconds / 3600, minutes = seconds % 3600 / 60, rest = seconds % 60;
        if (seconds < 60)
            return rest + "segs";
        if (seconds < 3600)
            return minutes + "m" + rest + "s";
        return hours + "h" + minutes + "m" + rest + "s";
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

    /// <summary>After a payment: the "+N" rises off the plate, and the plate counts up to the new balance.</summary>
    private void ShowCredit()
    {
        uint credit = gm!.slot.getCredit();
        if (credit <= _target)
        {
            _counting?.Stop();
            _shown = _target = credit;
            WriteCredit(credit);
            return;
        }
        if (CreditGain is not null)
        {
            CreditGain.Text = "+" + (credit - _target);
            CreditGain.GetComponent<Animator>()?.Play(GainState);
        }
        _target = credit;
        _counting?.Stop();
        _counting = StartSequence(CountUp(_shown, credit));
    }

    private IEnumerator CountUp(uint from, uint to)
    {
        double start = Time;
        for (double t = 0; t < 1; t = (Time - start) / CountUpSeconds)
        {
            _shown = from + (uint)Math.Round((to - from) * Easing.Apply(Ease.OutQuad, t));
            WriteCredit(_shown);
            yield return null;
        }
        _shown = to;
        WriteCredit(to);
    }

    private void WriteCredit(uint credit)
    {
        if (CreditPlate is not null)
            CreditPlate.Text = credit.ToString();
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

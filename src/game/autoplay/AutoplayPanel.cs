using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Auto;

/// <summary>The autoplay choice over the table: a win limit to stop on, then the number of spins, which starts the run.</summary>
public sealed class AutoplayPanel : Component
{
    public SceneObject? Panel;
    public Image[] LimitButtons = [];
    public Picture? Chosen;
    public Picture? NotChosen;

    public int WinLimit { get; private set; }

    public bool Open => Panel is { ActiveSelf: true };

    private gManager? _table;
    private Autoplay? _autoplay;

    protected override void Start()
    {
        _table = GetComponent<gManager>();
        _autoplay = GetComponent<Autoplay>();
        Panel?.SetActive(false);
        ChooseLimit(0);
    }

    /// <summary>The table's autoplay control: stops a run, or opens the choice when the table is idle.</summary>
    public void OnAutoplayPressed()
    {
        GameManager.Of(this).PlayButtonClick();
        if (_autoplay!.Running)
        {
            _autoplay.Stop(AutoplayStop.Pressed);
            return;
        }
        if (GameManager.Of(this).Session.SpinUnderWay) return;
        Panel?.SetActive(true);
    }

    public void ChooseLimit(int index)
    {
        WinLimit = Autoplay.WinLimits[index];
        for (int i = 0; i < LimitButtons.Length; i++)
        {
            LimitButtons[i].Picture = i == index ? Chosen : NotChosen;
            // Dark on the gold of the chosen one, pale on the green of the others.
            if (LimitButtons[i].SceneObject.FindChild("Text")?.GetComponent<TextLabel>() is { } label)
                label.Colour = i == index ? Screens.Palette.DeepGreen : Screens.Palette.PaleGold;
        }
    }

    public void OnLimitPressed(int index)
    {
        GameManager.Of(this).PlayButtonClick();
        ChooseLimit(index);
    }

    public void OnCountPressed(int spins)
    {
        Panel?.SetActive(false);
        _autoplay!.Begin(spins, WinLimit);
    }

    public void OnCancelPressed()
    {
        GameManager.Of(this).PlayButtonClick();
        Panel?.SetActive(false);
    }
}

using Selva.Platform;

namespace Selva.Game.Shell;

/// <summary>One line that says a web address could not be opened, shown for a few seconds.</summary>
public sealed class UrlNotice : Component
{
    public const double ShownFor = 3;

    public SceneObject? Line;
    private double _until = double.NegativeInfinity;

    protected override void Start() => Line?.SetActive(false);

    protected override void Update()
    {
        if (Line is { ActiveSelf: true } && Time >= _until) Line.SetActive(false);
    }

    /// <summary>Opens <paramref name="url"/>; when it cannot be opened, says so.</summary>
    public void Open(string url)
    {
        if (Host.Urls.Open(url)) return;
        _until = Time + ShownFor;
        Line?.SetActive(true);
    }
}

using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// A round's opening: its name and one line of how it plays, over the round as it starts, then
/// fading out. It takes no press, so the round's controls work from the first frame.
/// </summary>
public sealed class RoundIntro : Component
{
    public const double Hold = 1.8, Fade = 0.6;

    public Image? Strip;
    public TextLabel? Title;
    public TextLabel? Line;

    private double _start;
    private Colour _strip, _title, _line;

    protected override void Start()
    {
        _start = Time;
        (_strip, _title, _line) = (Strip?.Colour ?? default, Title?.Colour ?? default, Line?.Colour ?? default);
    }

    protected override void Update()
    {
        // Play time is a running sum: the same moment can come out a hair either side of a boundary.
        double t = Time - _start + 1e-6;
        if (t < Hold) return;
        if (t >= Hold + Fade)
        {
            SceneObject.SetActive(false);
            return;
        }
        float left = (float)(1 - (t - Hold) / Fade);
        if (Strip is not null) Strip.Colour = _strip.WithAlpha(_strip.A * left);
        if (Title is not null) Title.Colour = _title.WithAlpha(_title.A * left);
        if (Line is not null) Line.Colour = _line.WithAlpha(_line.A * left);
    }
}

using System.Numerics;
using Selva.Platform;

namespace Selva.Game.Ads;

/// <summary>
/// The rewarded video's little slot machine: each child image flicks through the icons as if its
/// reel were spinning, then lands on the last icon one after another with a bounce, and the row
/// of winners keeps breathing until the video ends. Starts over each time it is shown.
/// </summary>
public sealed class HouseAdReels : Component
{
    /// <summary>Seconds each icon shows while a reel spins.</summary>
    public const double FlickSeconds = 0.08;

    /// <summary>When the first reel lands, and how much later each next one does.</summary>
    public const double FirstStop = 0.9, StopGap = 0.35;

    private const double BounceSeconds = 0.3;
    private const float SpinTravel = 26;

    private double _shownAt;
    private Vector3[] _home = [];

    public IReadOnlyList<Picture> Icons { get; set; } = [];

    protected override void Start()
    {
        _home = new Vector3[SceneObject.ChildCount];
        for (var i = 0; i < _home.Length; i++) _home[i] = SceneObject.GetChild(i).LocalPosition;
        _shownAt = Time;
        Update();
    }

    protected override void OnShown() => _shownAt = Time;

    protected override void Update()
    {
        if (Icons.Count == 0) return;
        var elapsed = Time - _shownAt;
        var landed = Icons[^1];
        var allStopped = FirstStop + StopGap * (_home.Length - 1) + BounceSeconds;
        for (var i = 0; i < _home.Length; i++)
        {
            var reel = SceneObject.GetChild(i);
            var image = reel.GetComponent<Image>()!;
            var stop = FirstStop + StopGap * i;
            if (elapsed < stop)
            {
                // Spinning: the picture changes every flick and slides down through its slot.
                var flicks = elapsed / FlickSeconds;
                var step = (int)Math.Floor(flicks);
                image.Picture = Icons[(step + 3 * i) % Icons.Count];
                reel.LocalPosition = _home[i] + new Vector3(0, (float)(flicks - step - 0.5) * SpinTravel, 0);
                reel.LocalScale = Vector3.One;
                image.Colour = Colour.White with { A = 0.75f };
                continue;
            }
            image.Picture = landed;
            image.Colour = Colour.White;
            reel.LocalPosition = _home[i];
            var since = elapsed - stop;
            float s = since < BounceSeconds
                ? 1 + 0.3f * (float)(1 - since / BounceSeconds)
                : elapsed < allStopped ? 1 : 1 + 0.07f * (float)Math.Sin(2 * Math.PI * (elapsed - allStopped) / 1.2);
            reel.LocalScale = new Vector3(s, s, 1);
        }
    }
}

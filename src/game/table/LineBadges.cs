using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// With colour-safe lines on, every line overlay takes its colour from the safe set and shows its
/// number in a badge at each end, so a line is known by its number and not by its colour alone.
/// Lines shown together that end at the same place line their badges up along the path instead of
/// piling them on one spot. Sits on the lines' parent; the layout gives each line its two badges
/// and its core segments.
/// </summary>
public sealed class LineBadges : Component
{
    public const string StartBadge = "BadgeStart";
    public const string EndBadge = "BadgeEnd";

    /// <summary>How far in from each end of its path the first badge sits, in design pixels: clear of the window's frame.</summary>
    public const float Inset = 16;

    /// <summary>How much further along each next badge at the same end sits.</summary>
    public const float Step = 22;

    /// <summary>Per line: its two badges (start, end) and the bright segments its colour is drawn with.</summary>
    public SceneObject[][] Badges = [];
    public Image[][] Cores = [];

    private bool? _shown;

    /// <summary>Where the <paramref name="k"/>-th badge at one end of line <paramref name="line"/> sits.</summary>
    public static Vector2 Place(int line, bool start, int k)
    {
        var points = PayLinePaths.Points(line);
        var (end, next) = start ? (points[0], points[1]) : (points[^1], points[^2]);
        return end + Vector2.Normalize(next - end) * (Inset + Step * k);
    }

    protected override void Update()
    {
        bool safe = Access.SafeLines(this);
        if (_shown != safe)
        {
            _shown = safe;
            for (int n = 0; n < Badges.Length; n++)
            {
                var colour = LinePalette.ColourOf(n, safe);
                foreach (var badge in Badges[n])
                {
                    badge.SetActive(safe);
                    if (badge.GetComponent<Image>() is { } back) back.Colour = colour;
                }
                if (n < Cores.Length)
                    foreach (var core in Cores[n]) core.Colour = colour;
            }
        }
        if (safe) Spread();
    }

    /// <summary>The shown lines' badges, in line order, each one step further in than the one before at its end.</summary>
    private void Spread()
    {
        var taken = new Dictionary<(int, int), int>();
        for (int n = 0; n < Badges.Length; n++)
        {
            if (Badges[n].Length < 2 || Badges[n][0].Parent is not { ActiveSelf: true }) continue;
            for (int side = 0; side < 2; side++)
            {
                var first = Place(n, side == 0, 0);
                var key = ((int)MathF.Round(first.X), (int)MathF.Round(first.Y));
                int k = taken.TryGetValue(key, out var count) ? count : 0;
                taken[key] = k + 1;
                var at = Place(n, side == 0, k);
                var badge = Badges[n][side];
                var z = badge.LocalPosition.Z;
                if (badge.LocalPosition.X != at.X || badge.LocalPosition.Y != at.Y)
                    badge.LocalPosition = new Vector3(at, z);
            }
        }
    }
}

using System.Numerics;
using Selva.Game.Accessibility;
using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>
/// With colour-safe lines on, every line overlay takes its colour from the safe set and shows its
/// number in a badge at each end, so a line is known by its number and not by its colour alone.
/// Lines shown together that end at the same place line their badges up along the path instead of
/// piling them on one spot. Sits on the lines' parent; the layout gives each line its core segments
/// and its two badges, which show while their line does.
/// </summary>
public sealed class LineBadges : Component
{
    private IPreferences? _prefs;

    public const string ParentName = "LineBadges";
    /// <summary>The badges' names, followed by the line's index.</summary>
    public const string StartBadge = "Start";
    public const string EndBadge = "End";

    /// <summary>How far in from each end of its path the first badge sits, in design pixels: clear of the window's frame.</summary>
    public const float Inset = 16;

    /// <summary>How much further along each next badge at the same end sits.</summary>
    public const float Step = 22;

    /// <summary>Per line: its overlay, its two badges (start, end; drawn over every line) and the bright segments its colour is drawn with.</summary>
    public SceneObject[] Lines = [];
    public SceneObject[][] Badges = [];
    public Image[][] Cores = [];

    private bool? _shown;
    // How many badges are already at each end this frame: kept, so a frame allocates nothing.
    private readonly Dictionary<(int, int), int> _taken = [];

    /// <summary>Where the <paramref name="k"/>-th badge at one end of line <paramref name="line"/> sits.</summary>
    public static Vector2 Place(int line, bool start, int k)
    {
        var (end, inward) = Ends[2 * line + (start ? 0 : 1)];
        return end + inward * (Inset + Step * k);
    }

    // Each line's two ends and the way into the window from each: worked out once, as the paths never change.
    private static readonly (Vector2 End, Vector2 Inward)[] Ends = [.. Enumerable.Range(0, PayLinePaths.Count).SelectMany(line =>
    {
        var points = PayLinePaths.Points(line);
        return new[] { (points[0], Vector2.Normalize(points[1] - points[0])), (points[^1], Vector2.Normalize(points[^2] - points[^1])) };
    })];

    protected override void Update()
    {
        bool safe = Access.SafeLines(_prefs ??= Access.Preferences(this));
        if (_shown != safe)
        {
            _shown = safe;
            for (int n = 0; n < Badges.Length; n++)
            {
                var colour = LinePalette.ColourOf(n, safe);
                foreach (var badge in Badges[n])
                    if (badge.GetComponent<Image>() is { } back) back.Colour = colour;
                if (n < Cores.Length)
                    foreach (var core in Cores[n]) core.Colour = colour;
            }
        }
        Spread(safe);
    }

    /// <summary>The shown lines' badges, in line order, each one step further in than the one before at its end.</summary>
    private void Spread(bool safe)
    {
        var taken = _taken;
        taken.Clear();
        for (int n = 0; n < Badges.Length; n++)
        {
            bool show = safe && n < Lines.Length && Lines[n].ActiveSelf;
            foreach (var badge in Badges[n])
                if (badge.ActiveSelf != show) badge.SetActive(show);
            if (!show || Badges[n].Length < 2) continue;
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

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
/// and its two badges, which show while their line does: each line tells the badges as it is shown
/// or hidden, so nothing looks at the lines frame by frame.
/// </summary>
public sealed class LineBadges : Component
{
    private IPreferences? _prefs;

    public const string ParentName = "LineBadges";

    /// <summary>The badges' layer: just over the winning-line cycle's, under every panel.</summary>
    public const int LayerOrder = LineCycleLayout.LayerOrder + 1;

    /// <summary>A badge's size in design pixels.</summary>
    public static readonly Vector2 Size = new(20, 16);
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

    protected override void Start()
    {
        foreach (var line in Lines) line.AddComponent<LineWatch>().Badges = this;
        Follow();
    }

    // The lines' parent shown again: a line may have changed while it was hidden, unheard.
    protected override void OnShown() => Follow();

    /// <summary>A line was shown or hidden: its badges follow.</summary>
    internal void LineChanged() => Spread(_shown == true);

    // The switch is read each frame, like every accessibility switch, so it takes effect on the table already shown.
    protected override void Update()
    {
        if (_shown != Access.SafeLines(_prefs ??= Access.Preferences(this))) Follow();
    }

    private void Follow()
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

    /// <summary>On each line: tells the badges when the line is shown or hidden.</summary>
    private sealed class LineWatch : Component
    {
        public LineBadges? Badges;
        protected override void OnShown() => Badges?.LineChanged();
        protected override void OnHidden() => Badges?.LineChanged();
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
                var at = Place(n, side == 0, Taken(taken, n, side == 0));
                var badge = Badges[n][side];
                var z = badge.LocalPosition.Z;
                if (badge.LocalPosition.X != at.X || badge.LocalPosition.Y != at.Y)
                    badge.LocalPosition = new Vector3(at, z);
            }
        }
    }

    /// <summary>How many badges at line <paramref name="line"/>'s end come before its own; counts it in.</summary>
    private static int Taken(Dictionary<(int, int), int> taken, int line, bool start)
    {
        var first = Place(line, start, 0);
        var key = ((int)MathF.Round(first.X), (int)MathF.Round(first.Y));
        int k = taken.TryGetValue(key, out var count) ? count : 0;
        taken[key] = k + 1;
        return k;
    }

    /// <summary>
    /// The boxes the badges take with the lines shown now, worked out as the next frame will place
    /// them, so a piece laid beside them this frame can keep clear; none with the switch off.
    /// </summary>
    public void ShownBoxes(List<RectF> into)
    {
        into.Clear();
        if (!Access.SafeLines(_prefs ??= Access.Preferences(this))) return;
        var taken = new Dictionary<(int, int), int>();
        for (int n = 0; n < Badges.Length && n < Lines.Length; n++)
        {
            if (!Lines[n].ActiveSelf) continue;
            into.Add(RectF.FromCentre(Place(n, true, Taken(taken, n, true)), Size));
            into.Add(RectF.FromCentre(Place(n, false, Taken(taken, n, false)), Size));
        }
    }
}

using Selva.Game.Screens;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// With colour-safe lines on, every line overlay takes its colour from the safe set and shows its
/// number in a badge at each end, so a line is known by its number and not by its colour alone.
/// Sits on the lines' parent; the layout gives each line its two badges and its core segments.
/// </summary>
public sealed class LineBadges : Component
{
    public const string StartBadge = "BadgeStart";
    public const string EndBadge = "BadgeEnd";

    /// <summary>How far in from each end of its path a badge sits, in design pixels: clear of the window's frame.</summary>
    public const float Inset = 16;

    /// <summary>Per line: its two badges and the bright segments its colour is drawn with.</summary>
    public SceneObject[][] Badges = [];
    public Image[][] Cores = [];

    private bool? _shown;

    protected override void Update()
    {
        bool safe = Access.SafeLines(this);
        if (_shown == safe) return;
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
}

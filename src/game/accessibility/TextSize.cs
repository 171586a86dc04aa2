using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Accessibility;

/// <summary>
/// With large text on, every label under the object it sits on (a bar of plates and controls, or one
/// plate) is drawn a quarter larger, its box grown with it as far as the plate or button it lies on
/// allows; labels that shrink to fit then stay inside their frames whatever the language.
/// </summary>
public sealed class TextSize : Component
{
    private IPreferences? _prefs;

    // Room kept between a grown box and the edges of the picture it lies on: a plate's rim and end
    // caps take about a twentieth of its width on each side, and the text keeps a little more.
    const float Margin = 24;

    private readonly Dictionary<TextLabel, (float Font, Vector2 Size, Vector3 At)> _normal = [];
    private bool _large;

    protected override void Update()
    {
        bool large = Access.LargeText(_prefs ??= Access.Preferences(this));
        if (large == _large && (!large || _normal.Count > 0)) return;
        _large = large;
        Collect(SceneObject);
        foreach (var (label, normal) in _normal)
        {
            if (label.IsDestroyed) continue;
            label.FontSize = large ? normal.Font * Access.LargeTextScale : normal.Font;
            label.Size = large ? Grown(label, normal.Size, normal.At) : normal.Size;
            // A text set against one side keeps that side where it was and grows away from it, so a
            // caption ending by a coin or a value ending by a plate's cap does not run under them.
            float shift = label.Align switch
            {
                TextAlign.Right => -(label.Size.X - normal.Size.X) / 2,
                TextAlign.Left => (label.Size.X - normal.Size.X) / 2,
                _ => 0,
            };
            var at = normal.At with { X = normal.At.X + shift };
            if (label.SceneObject.LocalPosition != at) label.SceneObject.LocalPosition = at;
        }
    }

    private void Collect(SceneObject node)
    {
        if (node.GetComponent<TextLabel>() is { } label && !_normal.ContainsKey(label))
            _normal[label] = (label.FontSize, label.Size, label.SceneObject.LocalPosition);
        foreach (var child in node.Children) Collect(child);
    }

    /// <summary>
    /// The box a quarter larger, but no larger than the picture under it leaves inside its margin: a
    /// centred label grows about its centre, one set against a side away from that side.
    /// </summary>
    private static Vector2 Grown(TextLabel label, Vector2 size, Vector3 at)
    {
        if (size == default) return size;
        var grown = size * Access.LargeTextScale;
        if (label.SceneObject.Parent?.GetComponent<Image>() is { } under && under.Size != default)
        {
            bool inside = MathF.Abs(at.Y) < under.Size.Y / 2;
            float half = under.Size.X / 2 - Margin / 2;
            float roomX = !inside ? under.Size.X : label.Align switch
            {
                // From the kept edge to the far side of the picture, inside the margin.
                TextAlign.Right => at.X + size.X / 2 + half,
                TextAlign.Left => half - (at.X - size.X / 2),
                _ => 2 * (half - MathF.Abs(at.X)),
            };
            grown.X = MathF.Min(grown.X, MathF.Max(size.X, roomX));
            if (inside) grown.Y = MathF.Min(grown.Y, MathF.Max(size.Y, under.Size.Y - Margin - 2 * MathF.Abs(at.Y)));
        }
        return grown;
    }
}

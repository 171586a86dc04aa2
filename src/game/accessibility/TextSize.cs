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

    // Room kept between a grown box and the edges of the picture it lies on.
    const float Margin = 16;

    private readonly Dictionary<TextLabel, (float Font, Vector2 Size)> _normal = [];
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
            label.Size = large ? Grown(label, normal.Size) : normal.Size;
        }
    }

    private void Collect(SceneObject node)
    {
        if (node.GetComponent<TextLabel>() is { } label && !_normal.ContainsKey(label))
            _normal[label] = (label.FontSize, label.Size);
        foreach (var child in node.Children) Collect(child);
    }

    /// <summary>The box a quarter larger, but no larger than the picture under it leaves inside its margin.</summary>
    private static Vector2 Grown(TextLabel label, Vector2 size)
    {
        if (size == default) return size;
        var grown = size * Access.LargeTextScale;
        if (label.SceneObject.Parent?.GetComponent<Image>() is { } under && under.Size != default)
        {
            // A label on its picture grows about its own centre, so an off-centre one has less room.
            var at = label.SceneObject.LocalPosition;
            bool inside = MathF.Abs(at.Y) < under.Size.Y / 2;
            float roomX = under.Size.X - (inside ? Margin + 2 * MathF.Abs(at.X) : 0);
            grown.X = MathF.Min(grown.X, MathF.Max(size.X, roomX));
            if (inside) grown.Y = MathF.Min(grown.Y, MathF.Max(size.Y, under.Size.Y - Margin - 2 * MathF.Abs(at.Y)));
        }
        return grown;
    }
}

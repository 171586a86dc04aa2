using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Accessibility;

/// <summary>
/// What calm motion takes away from the object it sits on: rays are not drawn at all, and a pop or
/// pulse stands still at its resting size. Checked each frame and as the object shows, so the switch holds at once and from the first frame.
/// </summary>
public sealed class CalmMotion : Component
{
    private IPreferences? _prefs;

    /// <summary>True for rays and other screen-wide light, hidden; false for a moving panel, held still.</summary>
    public bool Hide;

    protected override void Start() => Apply();
    protected override void OnShown() => Apply();
    // After the frame's animations, so a pop never shows its first step.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool calm = Access.CalmMotion(_prefs ??= Access.Preferences(this));
        if (Hide)
        {
            if (GetComponent<Image>() is { } image) image.Enabled = !calm;
            return;
        }
        if (GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = !calm;
        if (calm) SceneObject.LocalScale = Vector3.One;
    }

    /// <summary>While calm, the winning cells hold their lit picture instead of alternating.</summary>
    public static bool Steady(Component component) => Access.CalmMotion(component);
}

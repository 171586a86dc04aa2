using System.Globalization;
using Selva.Game.Shell;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Bonus;

/// <summary>
/// What every bonus and award screen does alike: find the root and the table when it is created,
/// bind its own layer to the main camera where the screen asks for it, write numbers as plain
/// decimal digits, and the per-frame end test. Each controller keeps its own fields and calls these,
/// so the differences between the screens stay visible in each of them.
/// </summary>
public static class BonusFrame
{
    /// <summary>Creation steps 1 to 3: the root "m", the layer bound to the main camera if asked, the table's two components.</summary>
    public static (GameManager Root, gManager Table, Manager Driver) Connect(Component screen, bool bindCamera)
    {
        var root = GameManager.Of(screen);
        if (bindCamera && screen.SceneObject.Root.GetComponentInChildren<Canvas>(includeInactive: true) is { } layer)
            layer.Camera = screen.Scene.MainCamera;
        var table = screen.Require(Manager.ObjectName);
        return (root, table.RequireComponent<gManager>(), table.RequireComponent<Manager>());
    }

    /// <summary>Writes <paramref name="value"/> on <paramref name="label"/> as plain decimal digits (a label left unset is skipped).</summary>
    public static void Write(TextLabel? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The end test of the bonus screens: a pointer press began in this frame (or SPACE or ENTER
    /// was pressed, which end a finished round as a press does), the round is over and the latch
    /// still holds its start value.
    /// </summary>
    public static bool EndTestFires(Component screen, bool roundOver, int latch, int startValue) =>
        (screen.Input.PointerPressedThisFrame || screen.Input.KeyPressedThisFrame(GameKey.Main) || screen.Input.KeyPressedThisFrame(GameKey.Confirm))
        && roundOver && latch == startValue;
}

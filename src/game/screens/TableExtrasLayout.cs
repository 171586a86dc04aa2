using Selva.Game.Keys;
using System.Numerics;
using Selva.Game.Auto;
using Selva.Game.History;
using Selva.Game.Limits;
using Selva.Game.Replay;
using Selva.Game.Table;
using Selva.Game.Wins;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>
/// The table's extras, laid over the table without changing it: the table's own stake lock and
/// cover, then autoplay, the history, the big-win banner, the replay and the play limits, each laid
/// out by its own folder; their components sit beside the table's on the manager object, their
/// panels on one layer over the table. The pieces they share are here.
/// </summary>
public static class TableExtrasLayout
{
    public const int PanelOrder = 30;    // over the table, under nothing a panel could open over
    public const int BannerOrder = 40;   // over an award's screen too, which counts into the table

    /// <summary>
    /// Every feature around the table, each attached from its own folder in one call. The order is
    /// the order their components hear the table's session in and update in: keep it.
    /// </summary>
    public static void Build(LayoutKit kit, SceneObject manager, SceneObject bet, gManager g)
    {
        manager.AddComponent<TableCover>();
        var controls = manager.AddComponent<TableControls>();
        controls.SpinText = g.SpinButton!.SceneObject.Child("Text").RequireComponent<TextLabel>();
        var maxBet = bet.Child("BottomBar").Child("MaxBetButton").RequireComponent<Button>();
        controls.StakeControls = [g.LinechangeButton!, g.BetChangeButton!, maxBet];
        // The presentation gives these two back at a spin's end; the maximum bet follows the lock alone.
        controls.LockedDuringSpin = [g.LinechangeButton!, g.BetChangeButton!];

        var layer = kit.Canvas("TableExtras", PanelOrder);
        AutoplayLayout.Attach(kit, manager, bet, layer);
        HistoryLayout.Attach(kit, manager, bet, layer);
        BigWinLayout.Attach(kit, manager);
        ReplayLayout.Attach(kit, manager);
        PlayLimitsLayout.Attach(kit, manager, bet, layer);
    }

    // ---- pieces ------------------------------------------------------------------------------

    /// <summary>A shade over the whole table that stops every press (and so every key) to what lies under it.</summary>
    internal static SceneObject Shade(LayoutKit kit, SceneObject layer, string name)
    {
        var shade = kit.Fill(layer, name, new Vector2(400, 225), new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Palette.Night.WithAlpha(0.75f));
        shade.BlocksPointer = true;
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    internal static TextLabel Fit(TextLabel label)
    {
        label.ShrinkToFit = true;
        return label;
    }

    internal static void FitText(Button button, Vector2 box)
    {
        var label = button.SceneObject.Child("Text").RequireComponent<TextLabel>();
        label.Size = box;
        label.ShrinkToFit = true;
    }

    internal static void SmallButton(LayoutKit kit, SceneObject parent, string name, string text, Vector2 at, Action onClick, InputAction key)
    {
        var button = kit.Button(parent, name, "button_green", text, at, onClick, new Vector2(76, 32), fontSize: 12, shortcut: key);
        FitText(button, new Vector2(64, 20));
    }
}

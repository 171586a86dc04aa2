using System.Numerics;
using Selva.Game.Screens;
using Selva.Platform;

namespace Selva.Game.Replay;

/// <summary>The replay at the table: its component, and what a replay shows over everything it plays.</summary>
public static class ReplayLayout
{
    public const int ReplayOrder = 450;   // over every round's and award's screen, under the settings and the adverts

    public static void Attach(LayoutKit kit, SceneObject manager) => ReplayLayer(kit, manager.AddComponent<TableReplay>());

    // "REPLAY" over everything a replay shows, and the way out of it (ESC), in the top left corner:
    // clear of every round's title and its "Pick …" line, and over the table's own way back.
    static void ReplayLayer(LayoutKit kit, TableReplay replayer)
    {
        var layer = kit.Canvas("ReplayLayer", ReplayOrder);
        replayer.Layer = layer;
        // One plate under the word and the way out, as tall as the top bar and as wide as the table's
        // three round buttons there: none of their rims shows, nor takes a press, round its edges.
        var plate = kit.Image(layer, "Plate", "ui/panel", new Vector2(78, 22), new Vector2(156, 44)).SceneObject;
        Fit(kit.Label(plate, "Word", TableReplay.Word, 15, Palette.Gold, new Vector2(36, 0), new Vector2(66, 20)));
        var leave = kit.Button(layer, "LeaveReplayButton", "button_green", "LEAVE|SAIR|SALIR", new Vector2(40, 22),
            replayer.Leave, new Vector2(68, 30), fontSize: 13, shortcut: GameKey.Back);
        FitText(leave, new Vector2(58, 18));
        replayer.LeaveButton = leave;
    }

    static TextLabel Fit(TextLabel label) => TableExtrasLayout.Fit(label);
    static void FitText(Button button, Vector2 box) => TableExtrasLayout.FitText(button, box);
}

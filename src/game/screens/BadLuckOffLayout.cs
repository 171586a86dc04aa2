/*
 * Shades an existing panel with a nearly opaque night-coloured cover carrying a title and a reason
 * in three languages, and hands that cover's object to the BadLuckOff component added to the same
 * panel.
 */
using System.Numerics;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>A shade over the bad-luck panel's cats and prizes with the line that says why they stay dark.</summary>
public static class BadLuckOffLayout
{
    public static void Build(LayoutKit kit, SceneObject bet)
    {
        var panel = bet.Child("BadLuckPanel");
        var off = panel.AddComponent<BadLuckOff>();
        var cover = kit.Fill(panel, "Off", new Vector2(0, 14), new Vector2(112, 214), Palette.Night.WithAlpha(0.88f));
        // The cover only darkens: it takes no presses itself, although it spans the panel.
        cover.BlocksPointer = false;
        off.Cover = cover.SceneObject;
        kit.Label(cover.SceneObject, "Title", "NOT IN PLAY|FORA DE JOGO|FUERA DE JUEGO", 13, Palette.Gold, new Vector2(0, -50), new Vector2(104, 18), shrinkToFit: true);
        kit.Label(cover.SceneObject, "Why", "switched off\nin these rules|desligado\nnestas regras|desactivado\nen estas reglas", 11, Palette.Cream,
            new Vector2(0, -22), new Vector2(104, 32), shrinkToFit: true);
    }
}

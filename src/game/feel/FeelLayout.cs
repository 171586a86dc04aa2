using System.Globalization;
using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Sound;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Feel;

/// <summary>
/// How the table feels, beside its components on the manager object: the held-back reel and its
/// rise, the win cues by size, the refused spin, the card's last number, the winning icons that move.
/// </summary>
public static class FeelLayout
{
    public static void Attach(LayoutKit kit, SceneObject manager, gManager g)
    {
        manager.AddComponent<Anticipation>().Rise = kit.Services.Clips[ClipNames.AnticipationRise];
        var sounds = manager.AddComponent<TableSounds>();
        (sounds.WinSmall, sounds.WinMedium, sounds.WinLarge) = (kit.Services.Clips[ClipNames.WinSmall],
            kit.Services.Clips[ClipNames.WinMedium], kit.Services.Clips[ClipNames.WinLarge]);
        manager.AddComponent<RefusedSpin>();
        manager.AddComponent<CardChance>().Glow = kit.Scene.Find("CardGlow")?.RequireComponent<Image>();
        var motion = manager.AddComponent<WinMotion>();
        motion.Glows = Find(kit, "WinGlow");
        motion.Throats = Throats(kit, g);
    }

    /// <summary>The frog's throat pouch on each cell, moving with it and hidden until a frog wins there.</summary>
    static Image[] Throats(LayoutKit kit, gManager g)
    {
        var throats = new Image[gManager.Cells];
        for (int p = 0; p < throats.Length; p++)
        {
            var cell = g.ImageParent!.Child(p.ToString(CultureInfo.InvariantCulture)).RequireComponent<Image>();
            var at = WinMotion.ThroatAt * cell.Size;
            throats[p] = kit.Image(cell.SceneObject, "Throat", TableArt.FrogThroat, at, WinMotion.ThroatSize * cell.Size);
            throats[p].BlocksPointer = false;
            throats[p].Enabled = false;
        }
        return throats;
    }

    /// <summary>The images under the group called <paramref name="group"/>, in order.</summary>
    static Image[] Find(LayoutKit kit, string group) =>
        kit.Scene.Find(group) is { } found ? [.. found.Children.Select(c => c.RequireComponent<Image>())] : [];
}

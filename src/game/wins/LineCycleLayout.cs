/*
 * Builds the scene objects that show winning lines and the name of a starting round, then hands
 * them to the two components that drive them. Build adds LineCycle and RoundCallout to the manager
 * object, creates one canvas layer for their pieces and fills in their fields. Path supplies the
 * hidden highlight for each pay line. The table's leaves must already exist under LeafParent, as
 * their positions are read during the build.
 */
using System.Globalization;
using System.Numerics;
using Selva.Game.Screens;
using Selva.Game.Table;
using Selva.Platform;

namespace Selva.Game.Wins;

/// <summary>The winning-line cycle's pieces, on a layer of their own just over the table: bright line paths, the lit leaf, the prize beside it, the win above the reels.</summary>
public static class LineCycleLayout
{
    public const int LayerOrder = 5;   // over the table, under the rounds' screens and the panels
    const float Width = 6;

    public static void Build(LayoutKit kit, SceneObject manager, gManager g)
    {
        var cycle = manager.AddComponent<LineCycle>();
        var layer = kit.Canvas("LineCycleLayer", LayerOrder);
        var paths = kit.Group(layer, "Highlights", Vector2.Zero);
        // Both arrays share the pay line index n, from 0 to Count - 1.
        cycle.Highlights = new SceneObject[PayLinePaths.Count];
        cycle.LeafPositions = new Vector3[PayLinePaths.Count];
        for (int n = 0; n < PayLinePaths.Count; n++)
        {
            cycle.Highlights[n] = Path(kit, paths, n);
            // Leaves are found by child names "0", "1" and so on. The position is a value taken
            // now, so a leaf moved later leaves this entry stale.
            cycle.LeafPositions[n] = g.LeafParent!.Child(n.ToString(CultureInfo.InvariantCulture)).Position;
        }

        var leaf = kit.Image(layer, "LitLeaf", TableArt.Leaf, Vector2.Zero, new Vector2(30, 23));
        leaf.BlocksPointer = false;
        leaf.Colour = Palette.Gold;
        cycle.Leaf = leaf.SceneObject;
        cycle.LeafNumber = kit.Label(leaf.SceneObject, "Number", "", 12, Palette.DeepGreen, new Vector2(0, 0.5f), new Vector2(28, 20), shrinkToFit: true);

        cycle.Badges = g.LineParent!.GetComponent<LineBadges>();
        var prize = kit.Image(layer, "Callout", "ui/plate", Vector2.Zero, LineCycle.CalloutSize);
        prize.BlocksPointer = false;
        cycle.Callout = prize.SceneObject;
        cycle.CalloutText = kit.Label(prize.SceneObject, "Prize", "", 16, Palette.Gold, new Vector2(0, 1), new Vector2(62, 20), shrinkToFit: true);

        var callout = manager.AddComponent<RoundCallout>();
        var ribbon = kit.Image(layer, "RoundCallout", "ui/ribbon", new Vector2(400, 186), new Vector2(400, 80));
        ribbon.BlocksPointer = false;
        // The plate stays active here; RoundCallout hides it in Start and toggles it in Update.
        callout.Plate = ribbon.SceneObject;
        callout.Name = kit.Label(ribbon.SceneObject, "Name", "", 32, Palette.Gold, new Vector2(0, -4), new Vector2(290, 40), shrinkToFit: true);

        var headline = kit.Image(layer, "Headline", "ui/plate", new Vector2(400, 76), new Vector2(190, 32));
        headline.BlocksPointer = false;
        cycle.Headline = headline.SceneObject;
        cycle.HeadlineText = kit.Label(headline.SceneObject, "Text", "", 19, Palette.Gold, new Vector2(0, 1), new Vector2(176, 24), shrinkToFit: true);
    }

    /// <summary>A bright copy of line <paramref name="n"/>'s path: a dark edge and a wide light core.</summary>
    static SceneObject Path(LayoutKit kit, SceneObject parent, int n)
    {
        var line = kit.Group(parent, n.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
        var points = PayLinePaths.Points(n);
        // Moves each channel 35% of the way to white: 0.2 becomes 0.48.
        var core = Colour.Lerp(PayLinePaths.ColourOf(n), Colour.White, 0.35f);
        // All edges are created before any core, so a segment's dark edge does not cut across its
        // neighbour's core at a joint.
        for (int layer = 0; layer < 2; layer++)
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var (from, to) = (points[i], points[i + 1]);
                var d = to - from;
                float width = layer == 0 ? Width + 3 : Width;
                // The extra width overhangs each end by half, closing the corners. From (0, 0) to
                // (30, 40) the edge is 59 by 9 and the core 56 by 6, leaving a 1.5 rim.
                var segment = kit.Fill(line, $"{(layer == 0 ? "Edge" : "Core")}{i}", (from + to) / 2,
                    new Vector2(d.Length() + width, width), layer == 0 ? new Colour(0.02f, 0.06f, 0.04f, 0.9f) : core);
                // Degrees, with the sign flipped from Atan2: a step of (30, 40) gives about
                // -53.13.
                segment.SceneObject.LocalRotation = -MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
            }
        line.SetActive(false);
        return line;
    }
}

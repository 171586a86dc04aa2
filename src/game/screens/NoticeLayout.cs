using System.Numerics;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Screens;

/// <summary>The persistent layer of the save notice: a strip along the top, over every screen, that the pointer passes through.</summary>
public static class NoticeLayout
{
    public const string Name = "Notices";
    public const int SortOrder = 1100;   // over the house adverts too: a player watching one still learns it will not last

    public static SaveNotice Build(LayoutKit kit)
    {
        var root = kit.Canvas(Name, SortOrder);
        root.MarkPersistent();
        var panel = kit.Group(root, "Panel", new Vector2(Canvas.ReferenceWidth / 2, 14));
        kit.Fill(panel, "Shade", Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 28), new Colour(0.25f, 0.05f, 0.03f, 0.9f));
        var text = kit.Label(panel, "Text", "", 16, Palette.Cream, new Vector2(0, 1), new Vector2(Canvas.ReferenceWidth - 24, 26));
        text.ShrinkToFit = true;
        text.MinFontSize = 12;
        var notice = root.AddComponent<SaveNotice>();
        notice.Panel = panel;
        notice.Text = text;
        panel.SetActive(false);
        return notice;
    }
}

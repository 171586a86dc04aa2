namespace Selva.Game.Screens;

/// <summary>The names of the table's pictures under assets/art.</summary>
public static class TableArt
{
    public const string TopBar = "ui/bar";
    public const string BottomBar = "ui/bar_bottom";
    public const string ReelWindow = "ui/reel_window";
    public const string ReelFrame = "ui/reel_frame";
    public const string ReelBlur = "ui/reel_blur";
    public const string Leaf = "ui/leaf_indicator";
    public const string SidePanel = "ui/side_panel";
    public const string Cat = "ui/cat";
    public const string BlackCat = "ui/black_cat";
    public const string SenaCellOff = "ui/sena_cell_off";
    public const string SenaCellOn = "ui/sena_cell_on";
    public const string SpinButton = "ui/spin_button_normal";
    public const string GlyphBack = "ui/glyph_back";
    public const string GlyphPrizes = "ui/glyph_prizes";
    public const string GlyphInfo = "ui/glyph_info";
    public const string WinGlow = "ui/win_glow";
    public const string FrogThroat = "icons/parts/frog_throat";

    public static string LitIcon(int icon) => $"icons/icon{icon}_lit";

    /// <summary>The badge with the numeral <paramref name="count"/> (1 to 7) under a cat.</summary>
    public static string CatCount(int count) => $"ui/cat_count{count}";

    /// <summary>One ball drawing serves every number; the number is written on it in the font.</summary>
    public static string SenaBall(int number) => "ui/sena_ball";
}

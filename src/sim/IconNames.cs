namespace Selva.Sim;

/// <summary>The reels' icons by number, commonest to rarest, as the reports name them.</summary>
public static class IconNames
{
    public static readonly string[] Names =
        ["leaf", "orchid", "butterfly", "toucan", "parrot", "jaguar paw", "frog", "sun", "golden mask", "emerald"];

    /// <summary>"6 frog": the number the tables use and the name a reader knows.</summary>
    public static string Of(int icon) => icon is >= 0 and < 10 ? $"{icon} {Names[icon]}" : icon.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

using Selva.Platform;

namespace Selva.Game;

/// <summary>
/// The largest size each picture is drawn at, for pictures drawn well below their SVG size, so
/// the window rasterises them no larger than they show. A test walks the screens and the house
/// adverts and fails when a layout draws a picture larger than registered here.
/// </summary>
public static class PictureSizes
{
    /// <summary>
    /// An icon is drawn at most this square: the rewarded advert's reels bounce to 72 × 1.3 as they
    /// land; the table's reels draw 92, everything else 84 or less.
    /// </summary>
    public const float Icon = 94;

    public static void Register(PictureCatalog pictures)
    {
        foreach (var picture in pictures.All)
            if (picture.Name.StartsWith("icons/", StringComparison.Ordinal))
                pictures.SetLargestDrawnSize(picture.Name, Icon, Icon);
    }
}

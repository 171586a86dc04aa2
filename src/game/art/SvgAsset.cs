using System.Globalization;
using System.Xml;

namespace Selva.Game.Art;

/// <summary>
/// One picture file under the art folder. Its name is the path below that folder without
/// ".svg" ("ui/panel"); its size in design pixels comes from the root element, so knowing it
/// never needs a rasteriser.
/// </summary>
public sealed record SvgAsset(string Name, string FilePath, float Width, float Height)
{
    public static IReadOnlyList<SvgAsset> Scan(string artRoot)
    {
        if (!Directory.Exists(artRoot))
            throw new DirectoryNotFoundException($"picture folder not found: {artRoot}");
        var assets = new List<SvgAsset>();
        foreach (string file in Directory.EnumerateFiles(artRoot, "*.svg", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(artRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            string name = relative[..^".svg".Length];
            var (w, h) = ReadSize(file);
            assets.Add(new SvgAsset(name, file, w, h));
        }
        assets.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return assets;
    }

    /// <summary>Width and height of the root element, from its attributes or else its view box.</summary>
    public static (float Width, float Height) ReadSize(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        if (reader.LocalName != "svg")
            throw new InvalidDataException($"{file}: the root element is not <svg>");
        float? w = Length(reader.GetAttribute("width"));
        float? h = Length(reader.GetAttribute("height"));
        if (w is null || h is null)
        {
            string[] box = (reader.GetAttribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (box.Length == 4)
            {
                w ??= float.Parse(box[2], CultureInfo.InvariantCulture);
                h ??= float.Parse(box[3], CultureInfo.InvariantCulture);
            }
        }
        if (w is not > 0 || h is not > 0)
            throw new InvalidDataException($"{file}: the <svg> element has no usable width and height");
        return (w.Value, h.Value);
    }

    static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : null;
    }
}

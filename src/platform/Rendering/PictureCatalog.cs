namespace Selva.Platform;

/// <summary>
/// The pictures of the art folder as the platform knows them: a name and a size in design pixels,
/// read from the SVG files without rasterising them, so layouts and headless tests can name them.
/// </summary>
public sealed class PictureCatalog
{
    readonly Dictionary<string, Picture> _byName = new(StringComparer.Ordinal);

    public PictureCatalog(IReadOnlyList<SvgAsset> assets)
    {
        Assets = assets;
        foreach (var a in assets)
            _byName[a.Name] = new Picture(a.Name, (int)MathF.Round(a.Width), (int)MathF.Round(a.Height));
        All = [.. assets.Select(a => _byName[a.Name])];
    }

    public IReadOnlyList<SvgAsset> Assets { get; }

    public IReadOnlyList<Picture> All { get; }

    public Picture? Find(string name) => _byName.GetValueOrDefault(name);

    public Picture this[string name] =>
        _byName.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"picture \"{name}\" is not in assets/art");

    public static PictureCatalog Load(string artRoot) => new(SvgAsset.Scan(artRoot));
}

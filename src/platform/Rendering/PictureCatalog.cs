namespace Selva.Platform;

/// <summary>
/// The pictures of the art folder as the platform knows them: a name and a size in design pixels,
/// read from the SVG files without rasterising them, so layouts and headless tests can name them.
/// </summary>
public sealed class PictureCatalog
{
    readonly Dictionary<string, Picture> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, (float Width, float Height)> _largestDrawn = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Tells the rasteriser the largest size, in design pixels, that <paramref name="name"/> is ever
    /// drawn at, so it need not keep pixels nobody sees. Register before the pictures are loaded;
    /// a picture without a size is rasterised at its SVG size.
    /// </summary>
    public void SetLargestDrawnSize(string name, float width, float height)
    {
        if (!_byName.ContainsKey(name)) throw new KeyNotFoundException($"picture \"{name}\" is not in assets/art");
        if (!(width > 0 && height > 0)) throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is not a size");
        _largestDrawn[name] = (width, height);
    }

    /// <summary>The largest drawn size registered for <paramref name="name"/>, if any.</summary>
    public (float Width, float Height)? LargestDrawnSize(string name) =>
        _largestDrawn.TryGetValue(name, out var size) ? size : null;

    /// <summary>
    /// The fraction of its SVG size a picture needs: enough for its largest drawn size on both
    /// axes (a picture drawn stretched needs the larger of the two), never more than 1.
    /// </summary>
    public float DetailFor(SvgAsset asset) =>
        _largestDrawn.TryGetValue(asset.Name, out var drawn)
            ? MathF.Min(1, MathF.Max(drawn.Width / asset.Width, drawn.Height / asset.Height))
            : 1;

    public static PictureCatalog Load(string artRoot) => new(SvgAsset.Scan(artRoot));
}

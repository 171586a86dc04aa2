namespace Selva.Desktop.Art;

/// <summary>
/// Pictures kept off the GPU until something first draws them, each with the way to bring it in
/// (a read from the picture cache, or rasterising it again). A round's art then costs no texture
/// memory until its screen shows it, and a picture the game never shows never costs any.
/// </summary>
public sealed class PictureShelf
{
    readonly Dictionary<string, Func<RasterPicture>> _loaders = new(StringComparer.Ordinal);

    public int Count => _loaders.Count;

    /// <summary>Puts <paramref name="name"/> on the shelf, replacing how it was to be brought in (a sharper scale, say).</summary>
    public void Shelve(string name, Func<RasterPicture> load) => _loaders[name] = load;

    public bool Holds(string name) => _loaders.ContainsKey(name);

    /// <summary>Brings <paramref name="name"/> in and takes it off the shelf; null when it was not on it.</summary>
    public RasterPicture? Take(string name)
    {
        if (!_loaders.Remove(name, out var load)) return null;
        var picture = load();
        if (picture.Name != name)
            throw new InvalidOperationException($"the shelf's loader for \"{name}\" brought \"{picture.Name}\"");
        return picture;
    }
}

using Raylib_cs;
using Selva.Desktop.Art;

namespace Selva.Desktop.Rendering;

/// <summary>
/// Every picture as a GPU texture, uploaded as it arrives and looked up by name while drawing.
/// Pixels are premultiplied, so edges stay clean when a picture is scaled, and come with their
/// mipmap levels, so a picture drawn much smaller than it was rasterised does not shimmer.
/// Shelved pictures are uploaded when first looked up.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    readonly Dictionary<string, (Texture2D Texture, long Bytes)> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _expected = new(StringComparer.Ordinal);
    readonly PictureShelf _shelf = new();

    public int Count => _textures.Count;

    public long Bytes { get; private set; }

    /// <summary>Pictures waiting on the shelf for their first draw.</summary>
    public int Shelved => _shelf.Count;

    /// <summary>
    /// Keeps <paramref name="name"/> off the GPU until it is first looked up, then brings it in with
    /// <paramref name="load"/>. A texture already uploaded under the name is released, so the next
    /// draw brings in the new one.
    /// </summary>
    public void Shelve(string name, Func<RasterPicture> load)
    {
        if (_textures.Remove(name, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
            Bytes -= old.Bytes;
        }
        _shelf.Shelve(name, load);
    }

    public void Upload(IEnumerable<RasterPicture> pictures)
    {
        foreach (var picture in pictures)
        {
            fixed (byte* data = picture.Rgba)
            {
                var image = new Image
                {
                    Data = data,
                    Width = picture.PixelWidth,
                    Height = picture.PixelHeight,
                    Mipmaps = picture.Mipmaps,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Texture2D texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                if (_textures.Remove(picture.Name, out var old))
                {
                    Raylib.UnloadTexture(old.Texture);
                    Bytes -= old.Bytes;
                }
                _textures[picture.Name] = (texture, picture.Rgba.LongLength);
                Bytes += picture.Rgba.LongLength;
            }
        }
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        bool found = _textures.TryGetValue(name, out var entry);
        if (!found && _shelf.Take(name) is { } picture)
        {
            Upload([picture]);
            found = _textures.TryGetValue(name, out entry);
        }
        texture = entry.Texture;
        return found;
    }

    public bool Contains(string name) => _textures.ContainsKey(name);

    /// <summary>Names of pictures on their way: until they arrive they are drawn as nothing, not as missing.</summary>
    public void Expect(IEnumerable<string> names) => _expected.UnionWith(names);

    /// <summary>Whether <paramref name="name"/> is uploaded or on its way.</summary>
    public bool Knows(string name) => _textures.ContainsKey(name) || _expected.Contains(name) || _shelf.Holds(name);

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}

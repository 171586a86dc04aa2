using Raylib_cs;
using Selva.Desktop.Art;

namespace Selva.Desktop.Rendering;

/// <summary>
/// Every picture as a GPU texture, uploaded as it arrives and looked up by name while drawing.
/// Pixels are premultiplied, so edges stay clean when a picture is scaled, and come with their
/// mipmap levels, so a picture drawn much smaller than it was rasterised does not shimmer.
/// Shelved pictures are uploaded when first looked up, and go back on the shelf once nothing has
/// drawn them for <see cref="IdleSeconds"/>: a round's art is off the GPU (and, on a software
/// driver, out of the process) soon after its screen has gone.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    /// <summary>How long a shelved picture may go undrawn before its texture is released.</summary>
    public const double IdleSeconds = 3;

    readonly Dictionary<string, (Texture2D Texture, long Bytes)> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _expected = new(StringComparer.Ordinal);
    readonly PictureShelf _shelf = new();
    // The way back in of each shelved picture, kept while it is uploaded, and when it was last drawn.
    readonly Dictionary<string, Func<RasterPicture>> _ways = new(StringComparer.Ordinal);
    readonly IdleTracker<string> _drawn = new(IdleSeconds);
    readonly List<string> _idle = [];
    double _now, _lastLook;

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
        _ways[name] = load;
        _drawn.Forget(name);
    }

    /// <summary>Pictures back on the shelf since the start.</summary>
    public int Released { get; private set; }

    /// <summary>
    /// Called once a frame with the time in seconds: uploaded shelved pictures that nothing has drawn
    /// for <see cref="IdleSeconds"/> go back on the shelf. True when some did.
    /// </summary>
    public bool ReleaseIdle(double now)
    {
        _now = now;
        if (now - _lastLook < 1) return false;
        _lastLook = now;
        _drawn.TakeIdle(now, _idle);
        foreach (var name in _idle)
        {
            if (_textures.Remove(name, out var entry))
            {
                Raylib.UnloadTexture(entry.Texture);
                Bytes -= entry.Bytes;
            }
            _shelf.Shelve(name, _ways[name]);
            Released++;
        }
        return _idle.Count > 0;
    }

    public void Upload(IEnumerable<RasterPicture> pictures)
    {
        foreach (var picture in pictures) Upload(picture);
    }

    public void Upload(RasterPicture picture)
    {
        // Uploaded for good: it no longer goes back on the shelf.
        _ways.Remove(picture.Name);
        _drawn.Forget(picture.Name);
        UploadOne(picture);
    }

    /// <summary>
    /// Uploads a picture that goes back on the shelf, like a shelved one, once nothing has drawn it
    /// for <see cref="IdleSeconds"/>, and is brought back in with <paramref name="load"/>.
    /// </summary>
    public void UploadReleasable(RasterPicture picture, Func<RasterPicture> load)
    {
        UploadOne(picture);
        _ways[picture.Name] = load;
        _drawn.Touch(picture.Name, _now);
    }

    void UploadOne(RasterPicture picture)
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
            _textures[picture.Name] = (texture, picture.ByteCount);
            Bytes += picture.ByteCount;
        }
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        bool found = _textures.TryGetValue(name, out var entry);
        if (!found && _shelf.Take(name) is { } picture)
        {
            UploadOne(picture);
            found = _textures.TryGetValue(name, out entry);
        }
        if (found && _ways.ContainsKey(name)) _drawn.Touch(name, _now);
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

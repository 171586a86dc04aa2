using Raylib_cs;

namespace Selva.Desktop.Text;

/// <summary>
/// The game's font, baked once per pixel size in use with the full codepoint list and bilinear
/// filtering. Sizes follow the window's scale, so text is drawn from an atlas of its real size
/// rather than a blurred stretch of a small one.
/// </summary>
public sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>The atlas that measurements are taken from; text metrics scale linearly with size.</summary>
    public const int MeasureSize = 64;

    readonly byte[] _fontData;
    readonly string _fileType;
    readonly int[] _codepoints;
    readonly Dictionary<int, Font> _atlases = [];

    public FontAtlases(string fontPath)
    {
        _fontData = File.ReadAllBytes(fontPath);
        _fileType = Path.GetExtension(fontPath).ToLowerInvariant();
        _codepoints = [.. FontCodepoints.All];
    }

    public int Count => _atlases.Count;

    public IEnumerable<int> Sizes => _atlases.Keys;

    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 400);
        if (_atlases.TryGetValue(pixelSize, out Font font)) return font;
        font = Raylib.LoadFontFromMemory(_fileType, _fontData, pixelSize, _codepoints, _codepoints.Length);
        font.Texture = Premultiply(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[pixelSize] = font;
        return font;
    }

    /// <summary>
    /// The atlas comes as white with coverage in alpha; the renderer blends premultiplied, so the
    /// colour channels must carry the coverage too.
    /// </summary>
    static Texture2D Premultiply(Texture2D straight)
    {
        Image image = Raylib.LoadImageFromTexture(straight);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        byte* p = (byte*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++, p += 4)
        {
            byte a = p[3];
            p[0] = (byte)(p[0] * a / 255);
            p[1] = (byte)(p[1] * a / 255);
            p[2] = (byte)(p[2] * a / 255);
        }
        Texture2D premultiplied = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(straight);
        return premultiplied;
    }

    /// <summary>Drops every atlas but the measuring one, as after the window changed scale.</summary>
    public void Trim()
    {
        foreach (var (size, font) in _atlases.ToArray())
        {
            if (size == MeasureSize) continue;
            Raylib.UnloadFont(font);
            _atlases.Remove(size);
        }
    }

    public void Dispose()
    {
        foreach (var font in _atlases.Values) Raylib.UnloadFont(font);
        _atlases.Clear();
    }
}

using Raylib_cs;

namespace Selva.Desktop.Text;

/// <summary>
/// The game's font, baked once per pixel size in use with the full codepoint list and bilinear
/// filtering. Sizes follow the window's scale, so text is drawn from an atlas of its real size
/// rather than a blurred stretch of a small one. Baking the glyphs is CPU work and runs in
/// parallel for the sizes a screen needs; only the upload happens on the window's thread.
/// </summary>
public sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>The atlas that measurements are taken from; text metrics scale linearly with size.</summary>
    public const int MeasureSize = 64;

    const int GlyphPadding = 4;
    const int MinSize = 6, MaxSize = 400;

    readonly byte[] _fontData;
    readonly int[] _codepoints;
    readonly Dictionary<int, Font> _atlases = [];

    readonly struct Baked(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }

    public FontAtlases(string fontPath)
    {
        _fontData = File.ReadAllBytes(fontPath);
        _codepoints = [.. FontCodepoints.All];
    }

    public int Count => _atlases.Count;

    public IEnumerable<int> Sizes => _atlases.Keys;

    public static int Normalise(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    public bool Has(int pixelSize) => _atlases.ContainsKey(pixelSize);

    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        if (_atlases.TryGetValue(pixelSize, out Font font)) return font;
        font = Upload(Bake(pixelSize));
        _atlases[pixelSize] = font;
        return font;
    }

    /// <summary>Bakes every size not baked yet, in parallel, and uploads them.</summary>
    public void Prepare(IEnumerable<int> pixelSizes)
    {
        int[] missing = [.. pixelSizes.Select(s => Math.Clamp(s, MinSize, MaxSize)).Distinct().Where(s => !_atlases.ContainsKey(s))];
        if (missing.Length == 0) return;
        var baked = new Baked[missing.Length];
        Parallel.For(0, missing.Length, i => baked[i] = Bake(missing[i]));
        foreach (var b in baked) _atlases[b.Size] = Upload(b);
    }

    Baked Bake(int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = _fontData)
        fixed (int* codepoints = _codepoints)
            glyphs = Raylib.LoadFontData(data, _fontData.Length, size, codepoints, _codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, size, GlyphPadding, 0);
        Premultiply(ref atlas);
        return new Baked(size, glyphs, recs, atlas);
    }

    static Font Upload(Baked baked)
    {
        var font = new Font
        {
            BaseSize = baked.Size,
            GlyphCount = FontCodepoints.All.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = baked.Glyphs,
            Recs = baked.Recs,
            Texture = Raylib.LoadTextureFromImage(baked.Atlas),
        };
        Raylib.UnloadImage(baked.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// The atlas comes as white with coverage in alpha; the renderer blends premultiplied, so the
    /// colour channels must carry the coverage too.
    /// </summary>
    static void Premultiply(ref Image image)
    {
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
    }

    /// <summary>Drops every atlas but the measuring one; the sizes still in use are baked again on demand.</summary>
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

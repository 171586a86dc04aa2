using Raylib_cs;

namespace Selva.Desktop.Text;

/// <summary>
/// The game's font, baked once per pixel size in use with the full codepoint list and bilinear
/// filtering. Sizes follow the window's scale, so text is drawn from an atlas of its real size
/// rather than a blurred stretch of a small one. Baking the glyphs is CPU work that needs no
/// window: the sizes known at start bake on a worker while the window opens, others in parallel
/// when a screen first needs them; only the upload happens on the window's thread.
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
    Task<Baked[]>? _background;
    // Baked sizes the first frame did not need: uploaded at the next take or first use.
    readonly List<Baked> _waiting = [];

    readonly struct Baked(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }

    public FontAtlases(string fontPath)
    {
        _fontData = Selva.Platform.DataFile.ReadWhole(fontPath);
        _codepoints = [.. FontCodepoints.All];
    }

    public int Count => _atlases.Count;

    public IEnumerable<int> Sizes => _atlases.Keys;

    public static int Normalise(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    public bool Has(int pixelSize) => _atlases.ContainsKey(pixelSize);

    /// <summary>Starts baking <paramref name="pixelSizes"/> on a worker; the first use of any atlas takes them in.</summary>
    public void BakeInBackground(IEnumerable<int> pixelSizes)
    {
        if (_background is not null) throw new InvalidOperationException("a background bake is already under way");
        int[] sizes = [.. pixelSizes.Select(s => Math.Clamp(s, MinSize, MaxSize)).Distinct()];
        _background = Task.Run(() =>
        {
            var baked = new Baked[sizes.Length];
            Parallel.For(0, sizes.Length, i => baked[i] = Bake(sizes[i]));
            return baked;
        });
    }

    /// <summary>
    /// Waits for the background bake, if one is under way, and uploads its atlases, or only those
    /// <paramref name="now"/> picks (the first frame's): the rest go in at the next take or first use.
    /// Window thread only.
    /// </summary>
    public void TakeBackground(Func<int, bool>? now = null)
    {
        if (_background is { } task)
        {
            _background = null;
            _waiting.AddRange(task.GetAwaiter().GetResult());
        }
        for (int i = 0; i < _waiting.Count; i++)
        {
            var b = _waiting[i];
            if (now?.Invoke(b.Size) == false) continue;
            if (_atlases.ContainsKey(b.Size)) Discard(b);
            else _atlases[b.Size] = Upload(b);
            _waiting.RemoveAt(i--);
        }
    }

    /// <summary>Whether baked atlases wait to be uploaded.</summary>
    public bool HasWaiting => _waiting.Count > 0 || _background is not null;

    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        _used.Touch(pixelSize, _now);
        if (_atlases.TryGetValue(pixelSize, out Font font)) return font;
        TakeBackground();
        if (_atlases.TryGetValue(pixelSize, out font)) return font;
        font = Upload(Bake(pixelSize));
        _atlases[pixelSize] = font;
        return font;
    }

    /// <summary>Bakes every size not baked yet, in parallel, and uploads them.</summary>
    public void Prepare(IEnumerable<int> pixelSizes)
    {
        TakeBackground();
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

    static void Discard(Baked baked)
    {
        Raylib.UnloadImage(baked.Atlas);
        Raylib.UnloadFontData(baked.Glyphs, FontCodepoints.All.Count);
        Raylib.MemFree(baked.Recs);
    }

    /// <summary>
    /// The atlas comes as white with coverage in alpha; the renderer blends premultiplied, so the
    /// colour channels must carry the coverage too. It stays grey and alpha, two bytes a pixel
    /// instead of four: grey is drawn as all three colour channels, so coverage in both is the
    /// premultiplied white the four-byte form held, at half the memory of the largest textures.
    /// </summary>
    static void Premultiply(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        byte* p = (byte*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++, p += 2)
            p[0] = (byte)(p[0] * p[1] / 255);
    }

    /// <summary>How long an atlas may go unused before it is dropped; a size that comes back is baked again.</summary>
    public const double IdleSeconds = 10;

    readonly Selva.Desktop.Rendering.IdleTracker<int> _used = new(IdleSeconds);
    readonly List<int> _idle = [];
    double _now, _lastLook;

    /// <summary>
    /// Called once a frame with the time in seconds: atlases no text has used for
    /// <see cref="IdleSeconds"/> are dropped (an award's large figures, a round's captions), all but
    /// the measuring one. Window thread only.
    /// </summary>
    public bool ReleaseIdle(double now)
    {
        _now = now;
        if (now - _lastLook < 1) return false;
        _lastLook = now;
        _used.TakeIdle(now, _idle);
        bool any = false;
        foreach (int size in _idle)
        {
            if (size == MeasureSize || !_atlases.Remove(size, out var font)) continue;
            Raylib.UnloadFont(font);
            any = true;
        }
        return any;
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
        if (_background is { } task)
        {
            _background = null;
            _waiting.AddRange(task.GetAwaiter().GetResult());
        }
        foreach (var b in _waiting) Discard(b);
        _waiting.Clear();
        foreach (var font in _atlases.Values) Raylib.UnloadFont(font);
        _atlases.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using Selva.Desktop.Text;
using Selva.Desktop.Window;
using Selva.Platform;
using Image = Selva.Platform.Image;

namespace Selva.Desktop.Rendering;

/// <summary>
/// Draws the platform's scene into the letterboxed design area: sprites through the main camera,
/// interface elements in design pixels, in the order the scene gives. Pictures and font atlases
/// are both premultiplied, so one blend mode serves everything: changing it mid-frame flushes the
/// batch, which costs far more than the drawing itself on a software driver. Clip regions become
/// scissor rectangles inside the letterbox's own; the scissor changes (and the batch flushes) only
/// where the clip of consecutive drawables differs.
/// </summary>
public sealed class SceneRenderer(TextureStore textures, TextDrawer text, ILog log) : IRenderer
{
    static readonly Color Bars = new(2, 8, 6, 255);
    static readonly Colour NoCameraBackground = new(0.016f, 0.078f, 0.055f);

    readonly List<Component> _drawables = [];
    readonly List<RectF?> _clips = [];
    readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    readonly Dictionary<string, ButtonLooks> _looks = new(StringComparer.Ordinal);
    readonly HashSet<int> _missingSizes = [];
    const int MaxFontAtlases = 24;
    Button? _hovered;
    bool _pointerDown;

    /// <summary>Where the design area sits in the window; the window loop keeps it current.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(1280, 720);

    /// <summary>
    /// The window's real size where the window library's figure is stale; the frame then sets its
    /// own viewport and flips its scissor rectangles by this height. Null when the library is right.
    /// </summary>
    public (int Width, int Height)? OwnSurface { get; set; }

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Milliseconds the last frame spent handing its batch to the driver. A software driver
    /// rasterises the whole frame inside that call, so it is kept apart from our own work.
    /// </summary>
    public double LastFlushMs { get; private set; }

    public void Render(Scene scene)
    {
        DrawCalls = 0;
        var box = Letterbox;
        var own = OwnSurface;
        if (own is { } surface) WindowSurface.ApplyViewport(surface);
        int? flipHeight = own?.Height;
        Raylib.ClearBackground(Bars);
        var frame = Scissor.Of(box);
        frame.Begin(flipHeight);

        Camera? camera = scene.MainCamera;
        var background = camera?.Background ?? NoCameraBackground;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height), Straight(background));

        var input = scene.Host.Input;
        _pointerDown = input.IsPointerDown;
        _hovered = scene.Host.ButtonAt(input.PointerPosition);

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        scene.CollectDrawables(_drawables, _clips);
        PrepareFonts(box);
        RectF? clipped = null;
        Scissor scissor = frame, applied = frame;
        for (int i = 0; i < _drawables.Count; i++)
        {
            RectF? clip = _clips[i];
            if (clip != clipped)
            {
                clipped = clip;
                scissor = clip is { } c ? frame.Intersect(Scissor.Of(c, box)) : frame;
            }
            if (scissor.IsEmpty) continue;
            // Set only before something is drawn, and only when the pixels differ: each change flushes the batch.
            if (scissor != applied)
            {
                scissor.Begin(flipHeight);
                applied = scissor;
            }
            switch (_drawables[i])
            {
                case SpriteRenderer sprite: DrawSprite(sprite, camera, box); break;
                case Image image: DrawImage(image, box); break;
                case TextLabel label: DrawLabel(label, box); break;
            }
        }
        if (scene.Host.Focus.Ring is { } focused)
        {
            // Over everything and never cut by a clip region: the ring shows where ENTER lands.
            if (applied != frame) frame.Begin();
            FocusRing.Draw(focused.VisibleBounds, box);
            DrawCalls += FocusRing.Bands.Length;
        }
        long flush = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        LastFlushMs = System.Diagnostics.Stopwatch.GetElapsedTime(flush).TotalMilliseconds;
    }

    /// <summary>Bakes, all at once and in parallel, the font sizes this frame needs that are not baked yet.</summary>
    void PrepareFonts(Letterbox box)
    {
        _missingSizes.Clear();
        foreach (var component in _drawables)
        {
            if (component is not TextLabel label || label.Text.Length == 0) continue;
            int size = FontAtlases.Normalise(LabelPixelSize(label, box));
            if (!text.Fonts.Has(size)) _missingSizes.Add(size);
        }
        if (_missingSizes.Count == 0) return;
        // Resizing the window walks through many sizes; past a handful of atlases the old ones go.
        if (text.Fonts.Count + _missingSizes.Count > MaxFontAtlases) text.Fonts.Trim();
        text.Fonts.Prepare(_missingSizes);
    }

    static float LabelPixelSize(TextLabel label, Letterbox box) => label.DrawFontSize * box.Scale;

    void DrawSprite(SpriteRenderer sprite, Camera? camera, Letterbox box)
    {
        if (sprite.Picture is not { } picture || camera is null) return;
        float unitsHigh = 2 * camera.OrthographicSize;
        if (unitsHigh <= 0) return;
        float pixelsPerUnit = box.Height / unitsHigh;
        Vector3 at = sprite.SceneObject.Position - camera.SceneObject.Position;
        Vector3 scale = sprite.WorldScale;
        Vector2 size = sprite.Size * pixelsPerUnit;
        var centre = new Vector2(box.X + box.Width / 2 + at.X * pixelsPerUnit, box.Y + box.Height / 2 - at.Y * pixelsPerUnit);
        DrawPicture(picture.Name, centre, size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            scale.X < 0, scale.Y < 0, -sprite.SceneObject.Rotation, sprite.Colour);
    }

    void DrawImage(Image image, Letterbox box)
    {
        RectF bounds = image.Bounds;
        var centre = box.ToWindow(bounds.Centre);
        var size = new Vector2(bounds.Width, bounds.Height) * box.Scale;
        Vector3 scale = image.DesignScale;
        float rotation = -image.SceneObject.Rotation;

        if (image.Picture is not { } picture)
        {
            var rect = new Rectangle(centre.X, centre.Y, size.X, size.Y);
            Raylib.DrawRectanglePro(rect, size / 2, rotation, Premultiplied(image.Colour));
            DrawCalls++;
            return;
        }

        string name = picture.Name;
        Colour tint = image.Colour;
        if (image.GetComponent<Button>() is { } button && button.Enabled)
            (name, tint) = ButtonLook(button, name, tint);
        DrawPicture(name, centre, size, scale.X < 0, scale.Y < 0, rotation, tint);
    }

    (string Name, Colour Tint) ButtonLook(Button button, string normal, Colour tint)
    {
        if (!_looks.TryGetValue(normal, out var looks))
        {
            looks = ButtonLooks.For(normal, textures.Knows);
            _looks[normal] = looks;
        }
        if (!button.Interactable)
            return looks.Disabled is { } d ? (d, tint) : (normal, new Colour(tint.R * 0.55f, tint.G * 0.55f, tint.B * 0.55f, tint.A * 0.7f));
        if (_hovered == button)
        {
            if (_pointerDown)
                return looks.Pressed is { } p ? (p, tint) : (normal, new Colour(tint.R * 0.8f, tint.G * 0.8f, tint.B * 0.8f, tint.A));
            return looks.Hover is { } h ? (h, tint) : (normal, tint);
        }
        return (normal, tint);
    }

    void DrawPicture(string name, Vector2 centre, Vector2 size, bool flipX, bool flipY, float rotation, Colour tint)
    {
        if (size.X <= 0 || size.Y <= 0 || tint.A <= 0) return;
        if (!textures.TryGet(name, out Texture2D texture))
        {
            if (textures.Knows(name)) return; // still rasterising: it appears in a later frame
            if (_missing.Add(name)) log.Error($"Picture \"{name}\" is not in assets/art.");
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, rotation, new Color(160, 0, 120, 200));
            DrawCalls++;
            return;
        }
        var source = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2, rotation, Premultiplied(tint));
        DrawCalls++;
    }

    void DrawLabel(TextLabel label, Letterbox box)
    {
        if (label.Text.Length == 0 || label.Colour.A <= 0) return;
        RectF bounds = label.Bounds;
        float pixelSize = LabelPixelSize(label, box);
        var topLeft = box.ToWindow(new Vector2(bounds.X, bounds.Y));
        var rect = new Rectangle(topLeft.X, topLeft.Y, bounds.Width * box.Scale, bounds.Height * box.Scale);
        text.Draw(label.Text, rect, pixelSize, label.Align, label.VerticalAlign, Premultiplied(label.Colour));
        DrawCalls++;
    }

    static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static Color Straight(Colour c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Color Premultiplied(Colour c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Channel(c.R * a), Channel(c.G * a), Channel(c.B * a), Channel(a));
    }
}

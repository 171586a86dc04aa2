using System.Globalization;
using Selva.Desktop.Rendering;
using Selva.Platform;

namespace Selva.Desktop.Art;

/// <summary>
/// Keeps the pictures as sharp as the window needs: when the window has grown past the scale the
/// pictures were rasterised at, and has kept its size for a moment (so that dragging an edge does
/// not start a rasterisation per step), they are rasterised again in the background and swapped
/// in once ready. A window that shrinks keeps the larger pictures; mipmaps serve it.
/// </summary>
public sealed class PictureSharpener(PictureCatalog catalog, PictureCache cache, float scale, ILog log,
    Func<string, bool>? isShelved = null)
{
    public const double SettleSeconds = 0.4;

    PictureJob? _job;
    float _windowScale = scale;
    double _changedAt;

    /// <summary>The scale the uploaded pictures were rasterised at.</summary>
    public float Scale { get; private set; } = scale;

    /// <summary>Called every frame with the window's current scale and the time in seconds.</summary>
    public void Update(float windowScale, double now, TextureStore textures)
    {
        if (windowScale != _windowScale)
        {
            _windowScale = windowScale;
            _changedAt = now;
        }
        if (_job is null && RasterScale.NeedsMore(Scale, windowScale) && now - _changedAt >= SettleSeconds)
            _job = new PictureJob(catalog, RasterScale.For(windowScale), cache, isShelved: isShelved);
        if (_job is not { IsReady: true } job) return;

        _job = null;
        var report = job.UploadInto(textures);
        Scale = job.Scale;
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Pictures: {report.Count} ready at {Scale:0.0#}x in {report.Elapsed.TotalMilliseconds:F0} ms ({report.FromCache} from cache) for a larger window"));
    }
}

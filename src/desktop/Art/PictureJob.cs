using Selva.Platform;
using System.Runtime.CompilerServices;
using Selva.Desktop.Rendering;

namespace Selva.Desktop.Art;

/// <summary>
/// The start-up load of every picture: begun before the window exists, so rasterising overlaps
/// its creation, and finished by uploading to the GPU. Once uploaded the CPU copies are dropped
/// and collected at once: they are the largest allocation the game ever makes.
/// </summary>
public sealed class PictureJob
{
    Task<(RasterPicture[] Pictures, PictureLoadReport Report)>? _task;

    public PictureJob(PictureCatalog catalog, float scale, PictureCache? cache)
    {
        Scale = scale;
        _task = Task.Run(() =>
        {
            var pictures = PictureLoader.LoadAll(catalog.Assets, scale, cache, out var report);
            return (pictures, report);
        });
    }

    public float Scale { get; }

    public bool IsReady => _task is { IsCompleted: true };

    public PictureLoadReport UploadInto(TextureStore textures)
    {
        var report = Upload(textures);
        GC.Collect();
        return report;
    }

    // Kept out of line so that no reference to the pixel arrays outlives it on the caller's stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    PictureLoadReport Upload(TextureStore textures)
    {
        var task = _task ?? throw new InvalidOperationException("the pictures were uploaded already");
        _task = null;
        var (pictures, report) = task.GetAwaiter().GetResult();
        textures.Upload(pictures);
        return report;
    }
}

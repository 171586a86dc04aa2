using System.Collections.Concurrent;
using System.Diagnostics;
using Selva.Platform;
using Selva.Desktop.Rendering;

namespace Selva.Desktop.Art;

/// <summary>
/// A load of every picture at one scale, begun before the window exists so that rasterising
/// overlaps its creation. The pictures the first screens show go first, on all cores; the rest
/// follow and are uploaded a few at a time in later frames as they come. Each CPU copy is
/// dropped once uploaded; the largest allocation the game makes does not outlive the load.
/// Shelved pictures are only made sure of in the cache and go onto the texture store's shelf, to
/// be read back when first drawn.
/// </summary>
public sealed class PictureJob
{
    /// <summary>Upload time a frame may spend on pictures that arrive after the first ones.</summary>
    public const double FrameUploadBudgetMs = 2;

    readonly ConcurrentQueue<RasterPicture> _ready = new();
    // First pictures the first frame does not draw: uploaded all together in the frame after it.
    readonly List<RasterPicture> _afterFirstFrame = [];
    // The way back in of pictures uploaded now that may leave the GPU once undrawn (the opening screens' backdrops).
    readonly ConcurrentDictionary<string, Func<RasterPicture>> _waysBack = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<(string Name, Func<RasterPicture> Load)> _shelved = new();
    readonly Task<PictureLoadReport> _first;
    readonly Task<PictureLoadReport> _all;
    bool _drained;

    readonly TaskCompletionSource _restGate = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="holdRest">The pictures after the first ones wait for <see cref="ReleaseRest"/>, so they do not
    /// compete for the cores with the work before the first frame.</param>
    /// <param name="isReleasable">Pictures uploaded at once that may still go back on the shelf once nothing draws them.</param>
    public PictureJob(PictureCatalog catalog, float scale, PictureCache? cache, Func<string, bool>? isFirst = null,
        Func<string, bool>? isShelved = null, bool holdRest = false, Func<string, bool>? isReleasable = null)
    {
        if (!holdRest) _restGate.SetResult();
        Scale = scale;
        var watch = Stopwatch.StartNew();
        int fromCache = 0;
        SvgAsset[] first = [.. catalog.Assets.Where(a => isFirst?.Invoke(a.Name) ?? true)];
        // Shelved pictures last: on a first start the table's pictures are rasterised before the rounds'.
        SvgAsset[] rest = [.. catalog.Assets.Where(a => !(isFirst?.Invoke(a.Name) ?? true))
            .OrderBy(a => isShelved?.Invoke(a.Name) == true)];
        PictureLoadReport Load(SvgAsset[] assets, int done)
        {
            Parallel.ForEach(assets, asset =>
            {
                float at = scale * catalog.DetailFor(asset);
                bool cached;
                if (isShelved?.Invoke(asset.Name) == true)
                {
                    string? key = null;
                    cached = cache is not null && PictureLoader.Warm(asset, at, cache, out key);
                    _shelved.Enqueue((asset.Name, () => PictureLoader.LoadReusing(asset, at, cache, key)));
                }
                else
                {
                    if (isReleasable?.Invoke(asset.Name) == true)
                        _waysBack[asset.Name] = () => PictureLoader.LoadReusing(asset, at, cache, null);
                    _ready.Enqueue(PictureLoader.Load(asset, at, cache, out cached));
                }
                if (cached) Interlocked.Increment(ref fromCache);
            });
            return new PictureLoadReport(done + assets.Length, fromCache, watch.Elapsed);
        }
        _first = Task.Run(() => Load(first, 0));
        _all = Task.WhenAll(_first, _restGate.Task).ContinueWith(_ => Load(rest, _first.Result.Count), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        Names = [.. catalog.Assets.Select(a => a.Name)];
    }

    public float Scale { get; }

    /// <summary>Lets the pictures after the first ones load (the window calls it once its first frame is drawn).</summary>
    public void ReleaseRest() => _restGate.TrySetResult();

    /// <summary>Every picture this job brings.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Completes when the first screens' pictures are rasterised.</summary>
    public Task<PictureLoadReport> FirstReady => _first;

    public bool IsReady => _all.IsCompleted;

    /// <summary>Whether every picture is rasterised and uploaded.</summary>
    public bool IsDone => _drained;

    /// <summary>
    /// Waits for the first screens' pictures and uploads those the first frame draws (all when
    /// <paramref name="forFirstFrame"/> is null); the others wait for the next <see cref="UploadReady"/>.
    /// </summary>
    public PictureLoadReport UploadFirst(TextureStore textures, Func<string, bool>? forFirstFrame = null)
    {
        var report = _first.GetAwaiter().GetResult();
        if (forFirstFrame is null)
        {
            FirstFrameCount = Drain(textures, double.PositiveInfinity);
            return report;
        }
        ShelveArrived(textures);
        while (_ready.TryDequeue(out var picture))
        {
            if (!forFirstFrame(picture.Name))
            {
                _afterFirstFrame.Add(picture);
                continue;
            }
            Upload(textures, picture);
            FirstFrameCount++;
        }
        return report;
    }

    /// <summary>How many pictures <see cref="UploadFirst"/> uploaded for the first frame.</summary>
    public int FirstFrameCount { get; private set; }

    /// <summary>
    /// Uploads pictures that have arrived, within <paramref name="budgetMs"/>; returns the whole
    /// load's report once the last one is in, else null.
    /// </summary>
    public PictureLoadReport? UploadReady(TextureStore textures, double budgetMs = FrameUploadBudgetMs)
    {
        if (_drained) return null;
        // The next screen may come within a few frames of the first (the splash is short): these go in whole.
        foreach (var picture in _afterFirstFrame) Upload(textures, picture);
        _afterFirstFrame.Clear();
        bool allRasterised = _all.IsCompleted;
        Drain(textures, budgetMs);
        if (!allRasterised || !_ready.IsEmpty || !_shelved.IsEmpty) return null;
        _drained = true;
        var report = _all.GetAwaiter().GetResult();
        GC.Collect(); // the pixel arrays just uploaded are the largest the game makes
        SkiaSharp.SKGraphics.PurgeAllCaches(); // and the rasteriser's caches and scratch on every core are done with
        NativeHeap.Trim();
        return report;
    }

    /// <summary>Waits for every picture and uploads them all at once (a swap to sharper pictures).</summary>
    public PictureLoadReport UploadInto(TextureStore textures)
    {
        _all.Wait();
        return UploadReady(textures, double.PositiveInfinity) ?? throw new InvalidOperationException("the pictures were uploaded already");
    }

    int Drain(TextureStore textures, double budgetMs)
    {
        int uploaded = 0;
        ShelveArrived(textures);
        long start = Stopwatch.GetTimestamp();
        while (_ready.TryDequeue(out var picture))
        {
            Upload(textures, picture);
            uploaded++;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return uploaded;
    }

    void ShelveArrived(TextureStore textures)
    {
        while (_shelved.TryDequeue(out var shelved))
            textures.Shelve(shelved.Name, shelved.Load);
    }

    void Upload(TextureStore textures, RasterPicture picture)
    {
        if (_waysBack.TryGetValue(picture.Name, out var back)) textures.UploadReleasable(picture, back);
        else textures.Upload(picture);
    }
}

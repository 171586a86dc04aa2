/*
 * Checks that a picture job created with its rest held finishes the chosen first pictures and
 * stays unready until that rest is released. The test writes two small SVG files to a temporary
 * folder, loads them as one catalog, and runs a held and then an unheld job over it.
 */
using Selva.Desktop.Art;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public sealed class PictureJobTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("selva-job").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // Before the first frame only the first screens' pictures take the cores.
    [Fact]
    public async Task Held_pictures_wait_for_their_release_while_the_first_ones_load()
    {
        foreach (var name in new[] { "first", "later" })
            File.WriteAllText(Path.Combine(_dir, name + ".svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'><rect width='8' height='4' fill='#123456'/></svg>");
        var catalog = PictureCatalog.Load(_dir);

        var job = new PictureJob(catalog, 1f, cache: null, isFirst: name => name == "first", holdRest: true);
        Assert.Equal(1, (await job.FirstReady.WaitAsync(TimeSpan.FromSeconds(30))).Count);
        await Task.Delay(200);
        // The pause above gives a job that ignored the hold enough time to load "later" too, which
        // this line would catch.
        Assert.False(job.IsReady);

        job.ReleaseRest();
        Assert.True(SpinWait.SpinUntil(() => job.IsReady, TimeSpan.FromSeconds(30)));

        var unheld = new PictureJob(catalog, 1f, cache: null, isFirst: name => name == "first");
        Assert.True(SpinWait.SpinUntil(() => unheld.IsReady, TimeSpan.FromSeconds(30)));
    }
}

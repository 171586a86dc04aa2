using Selva.Desktop;
using Selva.Platform;

namespace Selva.Tests.Desktop;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "selva-instance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_stops_with_3()
    {
        var first = new StringWriter();
        Assert.True(SingleInstance.TryClaim(_folder, first, out var held));
        using var _ = held;
        Assert.NotNull(held);
        Assert.Empty(first.ToString());

        var second = new StringWriter();
        Assert.False(SingleInstance.TryClaim(_folder, second, out var none));

        Assert.Null(none);
        Assert.Equal(SingleInstance.InUseLine(Path.GetFullPath(_folder)) + Environment.NewLine, second.ToString());
        Assert.Contains(Path.GetFullPath(_folder), second.ToString());
        Assert.Equal(3, SingleInstance.InUseExitCode);
    }
}

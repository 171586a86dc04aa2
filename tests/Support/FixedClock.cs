using Selva.Platform;

namespace Selva.Tests.Support;

/// <summary>A clock that stands still until the test moves it.</summary>
public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}

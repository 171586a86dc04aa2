using Selva.Platform;

namespace Selva.Sim;

/// <summary>One fixed time, so a run does not depend on when it ran.</summary>
public sealed class FixedClock : IClock
{
    public DateTime Now { get; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
}

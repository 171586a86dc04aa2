namespace Selva.Platform;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    /// <summary>The current local time (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime Now { get; }
}

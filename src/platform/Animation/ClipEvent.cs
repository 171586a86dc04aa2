namespace Selva.Platform;

/// <summary>
/// An action at a clip time, run by the animator playing the clip when its time passes
/// <see cref="Time"/>: once per play, once per loop of a looping clip.
/// </summary>
public sealed class ClipEvent
{
    private readonly Action<Animator> _action;

    public ClipEvent(double time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Time = time;
        _action = _ => action();
    }

    /// <summary>The action is given the animator that plays the clip, for clips shared between objects.</summary>
    public ClipEvent(double time, Action<Animator> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Time = time;
        _action = action;
    }

    public double Time { get; }

    internal void Invoke(Animator animator) => _action(animator);
}

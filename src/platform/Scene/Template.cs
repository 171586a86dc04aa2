namespace Selva.Platform;

/// <summary>
/// A stored scene object: a layout function that fills a fresh root object. The template itself is
/// never shown; <see cref="Scene.Instantiate"/> builds a new copy every time.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    /// <summary>The name every copy's root object gets.</summary>
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);
}

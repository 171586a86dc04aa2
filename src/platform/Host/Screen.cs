namespace Selva.Platform;

/// <summary>A screen: a name and the layout function that builds its objects into the scene.</summary>
public sealed record Screen(string Name, Action<Scene> Layout);

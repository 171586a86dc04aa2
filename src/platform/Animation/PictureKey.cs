namespace Selva.Platform;

/// <summary>A picture shown from clip time <see cref="Time"/> until the next key.</summary>
public readonly record struct PictureKey(double Time, Picture Picture);

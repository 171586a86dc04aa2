namespace Selva.Platform;

/// <summary>An image, sprite or label switched on or off from clip time <see cref="Time"/> until the next key.</summary>
public readonly record struct EnabledKey(double Time, bool Enabled);

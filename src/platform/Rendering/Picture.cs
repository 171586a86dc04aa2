namespace Selva.Platform;

/// <summary>
/// A picture known by name and pixel size only. The desktop rasterises <c>assets/art/&lt;Name&gt;.svg</c>
/// at that size; headless runs never rasterise anything.
/// </summary>
public sealed record Picture(string Name, int Width, int Height)
{
    public override string ToString() => $"{Name} ({Width}×{Height})";
}

namespace Selva.Desktop.Art;

/// <summary>A rasterised picture: premultiplied RGBA, row by row, top row first.</summary>
public sealed record RasterPicture(string Name, int PixelWidth, int PixelHeight, byte[] Rgba);

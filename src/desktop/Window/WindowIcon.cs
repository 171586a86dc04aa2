using Raylib_cs;
using Selva.Desktop.Art;
using Selva.Platform;

namespace Selva.Desktop.Window;

/// <summary>The window's own icon, from the same picture as the desktop entry's; rasterised while the window opens.</summary>
public static class WindowIcon
{
    public const int Size = 128;

    /// <summary>The icon's pixels, or null (one log line) when the picture cannot be read: the game starts without it.</summary>
    public static Task<byte[]?> RenderInBackground(ILog log) => Task.Run(() =>
    {
        try
        {
            return IconPicture.Rgba(IconPicture.SvgPath, Size);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or System.Xml.XmlException)
        {
            log.Error($"selva: no window icon: {e.Message}");
            return null;
        }
    });

    /// <summary>Sets the icon on the open window; the window library copies the pixels.</summary>
    public static unsafe void Apply(Task<byte[]?> rendering)
    {
        if (rendering.GetAwaiter().GetResult() is not { } rgba) return;
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}

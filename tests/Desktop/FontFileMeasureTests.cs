/*
 * Holds FontFileMeasure, which measures text from the shipped font file, to figures taken from the
 * desktop's drawing.
 */
using System.Numerics;
using Selva.Tests.Support;

namespace Selva.Tests.Desktop;

public class FontFileMeasureTests
{
    private static readonly FontFileMeasure Font = FontFileMeasure.Shipped();

    // Figures the desktop's drawer measured for these texts in a window, with the same font.
    [Theory]
    [InlineData("SELVA", 24, 77.295f, 24f)]
    [InlineData("SELVA", 9, 28.985624f, 9f)]
    [InlineData("APUESTA MÁX.", 9, 68.49563f, 9f)]
    [InlineData("4294967295", 13, 79.5275f, 13f)]
    [InlineData("Ãgj", 64, 105.56f, 64f)]
    [InlineData("¡CARTÓN DE SENA LLENO!\nx", 24, 316.83f, 52.8f)]
    public void It_measures_as_the_desktop_draws(string text, float size, float width, float height)
    {
        var measured = Font.Measure(text, size);
        Assert.Equal(width, measured.X, 0.001f);
        // One line is as high as the font size; a second adds 1.2 times that: 24 + 28.8 = 52.8.
        // The width is that of the widest line.
        Assert.Equal(height, measured.Y, 0.001f);
    }

    [Fact]
    public void Nothing_measures_nothing()
    {
        Assert.Equal(Vector2.Zero, Font.Measure("", 20));
        Assert.Equal(Vector2.Zero, Font.Measure("SELVA", 0));
    }
}

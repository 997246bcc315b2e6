/*
 * Checks how a 1080 by 1920 picture is fitted into a window of another shape, and how window
 * points are turned into picture pixels. The scale is the smaller of the two ratios and the rest
 * is split evenly into bars: for 900 by 700 it is 700 / 1920, giving a width of 393.75 and bars of
 * (900 - 393.75) / 2 = 253.125.
 */
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class ViewportFitTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact portrait
    [InlineData(900, 700, 253.125f, 0, 393.75f, 700)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars top and bottom
    public void Viewport_is_as_large_as_fits_and_centred(float w, float h, float x, float y, float fw, float fh)
    {
        var fit = new ViewportFit(w, h, 1080, 1920);
        Assert.Equal(x, fit.X, 2);
        Assert.Equal(y, fit.Y, 2);
        Assert.Equal(fw, fit.Width, 2);
        Assert.Equal(fh, fit.Height, 2);
    }

    [Theory]
    [InlineData(900, 700)]
    [InlineData(540, 1200)]
    public void Window_points_map_to_viewport_pixels_with_origin_bottom_left(float w, float h)
    {
        var fit = new ViewportFit(w, h, 1080, 1920);
        // The y axis flips: window y grows downwards and viewport y upwards, so the fitted area's
        // top left corner becomes (0, 1920).
        var topLeft = fit.ToViewport(new Vector2(fit.X, fit.Y));
        var bottomRight = fit.ToViewport(new Vector2(fit.X + fit.Width, fit.Y + fit.Height));
        var centre = fit.ToViewport(new Vector2(w / 2, h / 2));
        Assert.Equal(new Vector2(0, 1920), topLeft);
        Assert.Equal(1080f, bottomRight.X, 2);
        Assert.Equal(0f, bottomRight.Y, 2);
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
    }
}

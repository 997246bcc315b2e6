using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>A texture's mipmaps made on the processor: each level from 2 × 2 texels of the one above.</summary>
/// <remarks>
/// The software rasteriser makes mipmaps by drawing each level with a shader it first has to compile, about 0.1 s
/// before the first frame for the font atlas; the same averages here take a few milliseconds. Formats other than
/// plain 8-bit channels go to the driver as before.
/// </remarks>
internal static unsafe class AtlasMipmaps
{
    /// <summary>The texture again with a full chain of mipmap levels (the old one is unloaded when replaced).</summary>
    public static Texture2D Build(Texture2D texture)
    {
        if (Channels(texture.Format) == 0) return ByDriver(texture);
        var top = RL.LoadImageFromTexture(texture);
        if (top.Data == null || top.Width != texture.Width || top.Height != texture.Height || top.Format != texture.Format)
        {
            RL.UnloadImage(top);
            return ByDriver(texture);
        }
        var chain = Chain(top);
        RL.UnloadImage(top);
        var made = RL.LoadTextureFromImage(chain);
        RL.UnloadImage(chain);
        if (made.Id == 0) return ByDriver(texture);
        RL.UnloadTexture(texture);
        return made;
    }

    /// <summary>A new image holding the given one and all its smaller levels; no window needed, so any thread may
    /// make it. Data is null for a format this does not halve.</summary>
    public static Raylib_cs.Image Chain(Raylib_cs.Image top)
    {
        int channels = Channels(top.Format);
        if (channels == 0 || top.Data == null) return default;
        int levels = 1, w = top.Width, h = top.Height;
        long bytes = (long)w * h * channels;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h * channels;
            levels++;
        }
        var data = (byte*)RL.MemAlloc((uint)bytes);
        var chain = new Raylib_cs.Image { Data = data, Width = top.Width, Height = top.Height, Mipmaps = levels, Format = top.Format };
        long first = (long)top.Width * top.Height * channels;
        Buffer.MemoryCopy(top.Data, data, bytes, first);

        byte* src = data;
        int sw = chain.Width, sh = chain.Height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + (long)sw * sh * channels;
            Halve(src, sw, sh, dst, dw, dh, channels);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    // One level from the one above; a side already 1 texel long averages the same texel twice.
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                for (int c = 0; c < channels; c++)
                {
                    int top = Half(src[((long)y0 * sw + x0) * channels + c], src[((long)y0 * sw + x1) * channels + c]);
                    int bottom = Half(src[((long)y1 * sw + x0) * channels + c], src[((long)y1 * sw + x1) * channels + c]);
                    dst[((long)y * dw + x) * channels + c] = (byte)Half(top, bottom);
                }
            }
        }
    }

    // Halfway between two 8-bit values, rounded up: the rows first, then the two rows, as the driver's bilinear filter
    // makes a level (the screenshots of both ways are the same to the pixel).
    private static int Half(int a, int b) => (a + b + 1) >> 1;

    private static Texture2D ByDriver(Texture2D texture)
    {
        RL.GenTextureMipmaps(ref texture);
        return texture;
    }
}

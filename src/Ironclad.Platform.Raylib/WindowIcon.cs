using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>The game's window icon, drawn here: an armoured car with its gun on a round steel badge.</summary>
internal static class WindowIcon
{
    /// <summary>Side of the icon in pixels; the desktop scales it.</summary>
    public const int Size = 64;

    /// <summary>Sides of the icon files a Linux desktop gets.</summary>
    public static readonly int[] DesktopSizes = [64, 128, 256];

    /// <summary>Draws the icon, <paramref name="size"/> pixels a side (laid out on 64, scaled); the caller unloads it.</summary>
    public static Raylib_cs.Image Draw(int size = Size)
    {
        var steel = new Raylib_cs.Color(46, 58, 74, 255);
        var rim = new Raylib_cs.Color(236, 176, 52, 255);
        var body = new Raylib_cs.Color(222, 92, 48, 255);
        var armour = new Raylib_cs.Color(160, 60, 36, 255);
        var tyre = new Raylib_cs.Color(24, 26, 30, 255);
        var hub = new Raylib_cs.Color(200, 204, 210, 255);
        int S(int v) => v * size / Size;

        var image = GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        ImageDrawCircle(ref image, S(32), S(32), S(31), rim);
        ImageDrawCircle(ref image, S(32), S(32), S(28), steel);
        ImageDrawRectangle(ref image, S(36), S(23), S(20), S(5), hub);      // gun barrel
        ImageDrawRectangle(ref image, S(20), S(18), S(20), S(13), armour);  // gun turret
        ImageDrawRectangle(ref image, S(10), S(30), S(44), S(14), body);    // hull
        ImageDrawRectangle(ref image, S(10), S(30), S(44), S(3), armour);   // armour lip
        foreach (int x in (ReadOnlySpan<int>)[19, 45])
        {
            ImageDrawCircle(ref image, S(x), S(45), S(7), tyre);
            ImageDrawCircle(ref image, S(x), S(45), S(3), hub);
        }
        return image;
    }

    /// <summary>The icon as a PNG file, <paramref name="size"/> pixels a side, for the Linux desktop entry.</summary>
    public static unsafe byte[] ToPng(int size)
    {
        var image = Draw(size);
        try
        {
            int length = 0;
            fixed (byte* type = ".png\0"u8)
            {
                var data = ExportImageToMemory(image, (sbyte*)type, &length);
                if (data == null) throw new InvalidOperationException("the icon could not be encoded as PNG");
                var png = new ReadOnlySpan<byte>(data, length).ToArray();
                MemFree(data);
                return png;
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Puts the icon on the open window.</summary>
    public static void Apply()
    {
        var image = Draw();
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>The icon as a Windows .ico file (one 32-bit image), for the Windows build's executable.</summary>
    public static unsafe byte[] ToIco()
    {
        var image = Draw();
        var rgba = new ReadOnlySpan<byte>(image.Data, Size * Size * 4).ToArray();
        UnloadImage(image);

        const int maskBytes = Size / 8 * Size; // 1 bit a pixel, rows of 8 bytes; all clear, the alpha decides
        int imageBytes = 40 + Size * Size * 4 + maskBytes;
        using var ms = new MemoryStream(22 + imageBytes);
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)1);            // icon directory: one image
        w.Write((byte)Size); w.Write((byte)Size); w.Write((byte)0); w.Write((byte)0);
        w.Write((ushort)1); w.Write((ushort)32); w.Write(imageBytes); w.Write(22);
        w.Write(40); w.Write(Size); w.Write(Size * 2);                          // bitmap header: colour and mask
        w.Write((ushort)1); w.Write((ushort)32); w.Write(0); w.Write(Size * Size * 4 + maskBytes);
        w.Write(0); w.Write(0); w.Write(0); w.Write(0);
        for (int y = Size - 1; y >= 0; y--)                                     // bottom row first, as BGRA
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                w.Write(rgba[i + 2]); w.Write(rgba[i + 1]); w.Write(rgba[i]); w.Write(rgba[i + 3]);
            }
        w.Write(new byte[maskBytes]);
        w.Flush();
        return ms.ToArray();
    }
}

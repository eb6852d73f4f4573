using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// A grey-and-alpha font atlas with its full mipmap chain, each level the 2×2 average of the one
/// above as the driver would make it, so the driver never has to generate mipmaps. The chain is
/// made without the window, so a worker can make it; only its upload needs the window.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    private const int PixelBytes = 2;

    /// <summary>
    /// The atlas with every mipmap level after it in one block, the atlas itself let go; an atlas of
    /// another format is returned as it is and gets the driver's mipmaps on upload.
    /// </summary>
    public static Image WithChain(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Width <= 0 || atlas.Height <= 0)
            return atlas;
        var levels = 1;
        long total = 0;
        for (int w = atlas.Width, h = atlas.Height; ; levels++)
        {
            total += (long)w * h * PixelBytes;
            if (w == 1 && h == 1)
                break;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        // The library's allocator, so the chain is let go as any image is.
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var top = (long)atlas.Width * atlas.Height * PixelBytes;
        Buffer.MemoryCopy(atlas.Data, data, total, top);
        var source = data;
        var target = data + top;
        for (int w = atlas.Width, h = atlas.Height, level = 1; level < levels; level++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var size = (long)nw * nh * PixelBytes;
            Halve(new ReadOnlySpan<byte>(source, (int)((long)w * h * PixelBytes)), w, h, new Span<byte>(target, (int)size), nw, nh);
            source = target;
            target += size;
            (w, h) = (nw, nh);
        }
        var chain = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
        Raylib.UnloadImage(atlas);
        return chain;
    }

    /// <summary>The atlas made by <see cref="WithChain"/> as a texture with every mipmap level; call with the window open.</summary>
    public static Texture2D Upload(Image chain)
    {
        var texture = Raylib.LoadTextureFromImage(chain);
        if (chain.Mipmaps == 1)
            Raylib.GenTextureMipmaps(ref texture);
        return texture;
    }

    /// <summary>
    /// The next mipmap level of a grey-and-alpha image: each pixel averages the 2×2 block under
    /// it, or the 2×1 or 1×2 block where a side is already 1.
    /// </summary>
    internal static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int newWidth, int newHeight)
    {
        var stepX = width > 1 ? PixelBytes : 0;
        var stepY = height > 1 ? width * PixelBytes : 0;
        for (var y = 0; y < newHeight; y++)
        {
            var row0 = y * 2 * width * PixelBytes;
            var row1 = row0 + stepY;
            var outRow = y * newWidth * PixelBytes;
            for (var x = 0; x < newWidth; x++)
            {
                var a = x * 2 * PixelBytes;
                var b = a + stepX;
                for (var c = 0; c < PixelBytes; c++)
                    target[outRow + x * PixelBytes + c] = Average(source[row0 + a + c] + source[row0 + b + c] + source[row1 + a + c] + source[row1 + b + c]);
            }
        }
    }

    // A quarter of the sum, rounded to the nearest.
    private static byte Average(int sum) => (byte)((sum + 2) >> 2);
}

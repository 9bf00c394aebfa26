/*
 * Checks the mip levels that MipChain.Of builds, using small images whose averages can be worked
 * out by hand. The Chain helper pins a managed array, has the chain built from it, copies every
 * level into a managed array and frees the native buffer. The second test checks that an image
 * with more than one level comes back with the same data pointer.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Elemancer.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_averages_two_by_two_texels_rounded_down_to_one_by_one_laid_out_one_after_another()
    {
        // 4 × 2 texels of two bytes (grey, alpha).
        byte[] texels = [0, 255, 10, 255, 100, 0, 200, 0, 1, 255, 2, 255, 50, 0, 51, 1];
        RlImage chain = Chain(texels, 4, 2, 2, out byte[] bytes);

        Assert.Equal(3, chain.Mipmaps);
        Assert.Equal(4, chain.Width);
        Assert.Equal(2, chain.Height);
        Assert.Equal(texels, bytes[..16]);
        // 2 × 1: (0+10+1+2)/4 = 3.25 → 3, alpha 255; (100+200+50+51)/4 = 100.25 → 100, alpha (0+0+0+1)/4 → 0.
        Assert.Equal(new byte[] { 3, 255, 100, 0 }, bytes[16..20]);
        // 1 × 1 from a 2 × 1 level: the row repeats, (3+100)*2/4 = 51.5 → 52; alpha (255+0)*2/4 = 127.5 → 128.
        Assert.Equal(new byte[] { 52, 128 }, bytes[20..22]);
        // The levels hold 4 × 2, 2 × 1 and 1 × 1 texels: 8 + 2 + 1 = 11 texels of two bytes.
        Assert.Equal(22, bytes.Length);
    }

    [Fact]
    public void An_image_that_already_has_levels_is_left_as_it_is()
    {
        unsafe
        {
            byte* data = stackalloc byte[4];
            var image = new RlImage { Data = data, Width = 1, Height = 1, Mipmaps = 2, Format = PixelFormat.UncompressedR8G8B8A8 };
            RlImage same = MipChain.Of(image, 4);
            Assert.True(same.Data == data);
        }
    }

    private static unsafe RlImage Chain(byte[] texels, int width, int height, int texelBytes, out byte[] bytes)
    {
        fixed (byte* data = texels)
        {
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            RlImage chain = MipChain.Of(image, texelBytes);
            // The chain must have its own buffer, because the source is a pinned managed array
            // that MemFree below must not be given.
            Assert.False(chain.Data == data);
            int total = 0;
            // Each side halves but stops at 1, so a 2 × 1 level is followed by 1 × 1 and not by
            // one of zero height.
            for (int w = width, h = height, level = 0; level < chain.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                total += w * h * texelBytes;
            bytes = new byte[total];
            Marshal.Copy((IntPtr)chain.Data, bytes, 0, total);
            // From here the returned image's Data pointer is dangling: callers may read its size
            // and level count, but must take the texels from bytes.
            Raylib.MemFree(chain.Data);
            return chain;
        }
    }
}

using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Elemancer.Desktop;

/// <summary>
/// Mipmap levels made on the CPU, 2 × 2 texels averaged a level as OpenGL drivers do. A software OpenGL takes
/// milliseconds for every texture's generated chain (tens of them for the first of a kind), which is most of a
/// first frame's texture cost, so textures are uploaded with their chain instead.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// A copy of <paramref name="image"/> (one level, 1 to 4 bytes a texel) followed by its levels down to 1 × 1,
    /// laid out as Raylib uploads them, in memory Raylib frees; the source is left as it is. The source itself when
    /// it already has levels or memory is short.
    /// </summary>
    public static RlImage Of(RlImage image, int texelBytes)
    {
        if (image.Mipmaps > 1 || image.Data == null || image.Width < 1 || image.Height < 1) return image;
        int width = image.Width, height = image.Height;
        int levels = 1;
        long total = (long)width * height * texelBytes;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * texelBytes;
        }
        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain == null) return image;
        long baseBytes = (long)width * height * texelBytes;
        Buffer.MemoryCopy(image.Data, chain, total, baseBytes);
        byte* source = chain;
        int sourceWidth = width, sourceHeight = height;
        for (int level = 1; level < levels; level++)
        {
            byte* target = source + (long)sourceWidth * sourceHeight * texelBytes;
            int targetWidth = Math.Max(1, sourceWidth / 2), targetHeight = Math.Max(1, sourceHeight / 2);
            Halve(source, sourceWidth, sourceHeight, target, targetWidth, targetHeight, texelBytes);
            source = target;
            sourceWidth = targetWidth;
            sourceHeight = targetHeight;
        }
        return new RlImage { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = image.Format };
    }

    private static void Halve(byte* source, int sourceWidth, int sourceHeight, byte* target, int targetWidth, int targetHeight, int texelBytes)
    {
        for (int y = 0; y < targetHeight; y++)
        {
            byte* row0 = source + (long)Math.Min(2 * y, sourceHeight - 1) * sourceWidth * texelBytes;
            byte* row1 = source + (long)Math.Min(2 * y + 1, sourceHeight - 1) * sourceWidth * texelBytes;
            byte* output = target + (long)y * targetWidth * texelBytes;
            for (int x = 0; x < targetWidth; x++)
            {
                int left = Math.Min(2 * x, sourceWidth - 1) * texelBytes;
                int right = Math.Min(2 * x + 1, sourceWidth - 1) * texelBytes;
                for (int c = 0; c < texelBytes; c++)
                {
                    int sum = row0[left + c] + row0[right + c] + row1[left + c] + row1[right + c];
                    output[x * texelBytes + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}

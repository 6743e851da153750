using EngineTexture = Tidelog.Engine.Texture;

namespace Tidelog.Desktop.Rendering;

/// <summary>
/// Mip levels of large textures, made on the CPU (a box filter over premultiplied pixels), so uploading
/// the atlas never waits for the driver's mipmap generation. The chains of a scene's uploads are built one
/// after another in one buffer (it grows to the largest), so they bring no large garbage; the chain lives only
/// until the driver has its copy, and the buffer goes once the scene is ready (<see cref="Release"/>).
/// </summary>
internal sealed class MipChains
{
    byte[] buffer = [];

    /// <summary>Lets the buffer go (a page uploaded later builds a new one).</summary>
    public void Release() => buffer = [];

    /// <summary>
    /// Level 0 followed by every smaller level down to 1 × 1 (in the first <c>length</c> bytes of
    /// <c>data</c>, valid until the next call), and the number of levels.
    /// </summary>
    public (byte[] data, int length, int levels) Build(EngineTexture t)
    {
        var src = t.Pixels ?? throw new InvalidOperationException("A render target has no pixels.");
        int w = t.Width, h = t.Height, levels = 1, total = w * h * 4;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2); lh = Math.Max(1, lh / 2);
            total += lw * lh * 4;
        }
        if (buffer.Length < total) buffer = GC.AllocateUninitializedArray<byte>(total);
        var data = buffer;
        Buffer.BlockCopy(src, 0, data, 0, w * h * 4);
        int offset = 0;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int next = offset + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    int a = offset + (y0 * w + x0) * 4, b = offset + (y0 * w + x1) * 4;
                    int c = offset + (y1 * w + x0) * 4, d = offset + (y1 * w + x1) * 4;
                    int o = next + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            offset = next;
            w = nw; h = nh;
        }
        return (data, total, levels);
    }
}

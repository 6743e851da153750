using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tidelog.Engine;

namespace Tidelog.Content.Art;

/// <summary>
/// One procedural picture: a small drawing recipe rendered at start-up. Recipes go into shared atlas
/// pages unless <see cref="Standalone"/> (a texture of its own, for tiling noise or full-screen images).
/// </summary>
public sealed class ArtRecipe
{
    public required string Name { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>Pivot as a fraction of the picture, origin bottom-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = 100f;
    /// <summary>Nine-slice border in pixels (left, bottom, right, top).</summary>
    public Vector4 Border { get; init; }
    public bool Standalone { get; init; }
    /// <summary>Sampled with repeat (standalone only).</summary>
    public bool Repeat { get; init; }
    /// <summary>Draws the picture into a transparent canvas of Width × Height pixels (y down).</summary>
    public Action<SKCanvas, ArtRecipe>? Draw { get; init; }
    /// <summary>Alternative to <see cref="Draw"/>: premultiplied RGBA8 pixels, top row first.</summary>
    public Func<ArtRecipe, byte[]>? Pixels { get; init; }
}

/// <summary>
/// Procedural art rendered into atlas pages: every recipe is drawn on the CPU with SkiaSharp (in
/// parallel), packed into pages of premultiplied RGBA8 pixels and handed out as engine sprites.
/// </summary>
public sealed class ArtAtlas
{
    const int Padding = 2;
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> standalone = new(StringComparer.Ordinal);
    readonly List<Texture> pages = new();

    public IReadOnlyList<Texture> Pages => pages;
    public IEnumerable<string> Names => sprites.Keys;
    /// <summary>Wall time the build took.</summary>
    public TimeSpan BuildTime { get; private set; }

    ArtAtlas() { }

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No art named \"{name}\".");

    /// <summary>A standalone texture, or the page that holds the sprite of that name.</summary>
    public Texture Texture(string name) =>
        standalone.TryGetValue(name, out var t) ? t : Sprite(name).Texture;

    public static ArtAtlas Build(IReadOnlyList<ArtRecipe> recipes, int pageSize = 2048)
    {
        var clock = Stopwatch.StartNew();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
        {
            if (!names.Add(r.Name)) throw new ArgumentException($"Two recipes are named \"{r.Name}\".");
            if (r.Width <= 0 || r.Height <= 0) throw new ArgumentException($"Recipe \"{r.Name}\" has no size.");
            if (!r.Standalone && (r.Width + 2 * Padding > pageSize || r.Height + 2 * Padding > pageSize))
                throw new ArgumentException($"Recipe \"{r.Name}\" does not fit an atlas page.");
        }
        var pixels = new byte[recipes.Count][];
        Parallel.For(0, recipes.Count, i => pixels[i] = Render(recipes[i]));

        var atlas = new ArtAtlas();
        var packed = new List<int>();
        for (int i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            if (r.Standalone)
            {
                var tex = new Texture(r.Name, r.Width, r.Height, pixels[i]) { Premultiplied = true, Repeat = r.Repeat };
                atlas.standalone[r.Name] = tex;
                atlas.sprites[r.Name] = new Sprite(r.Name, tex, new Rect(0, 0, r.Width, r.Height), r.Pivot, r.PixelsPerUnit) { Border = r.Border };
            }
            else packed.Add(i);
        }
        atlas.Pack(recipes, pixels, packed, pageSize);
        atlas.BuildTime = clock.Elapsed;
        return atlas;
    }

    static byte[] Render(ArtRecipe r)
    {
        if (r.Pixels is not null)
        {
            var px = r.Pixels(r);
            if (px.Length != r.Width * r.Height * 4) throw new InvalidOperationException($"Recipe \"{r.Name}\" made the wrong number of pixels.");
            return px;
        }
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            r.Draw?.Invoke(canvas, r);
            canvas.Flush();
        }
        return bitmap.GetPixelSpan().ToArray();
    }

    /// <summary>Shelf packing, tallest first, each picture with a transparent margin so filtering never bleeds.</summary>
    void Pack(IReadOnlyList<ArtRecipe> recipes, byte[][] pixels, List<int> order, int pageSize)
    {
        order.Sort((a, b) => recipes[b].Height != recipes[a].Height ? recipes[b].Height.CompareTo(recipes[a].Height) : string.CompareOrdinal(recipes[a].Name, recipes[b].Name));
        var placements = new List<(int recipe, int page, int x, int y)>();
        int page = 0, x = 0, y = 0, shelf = 0, usedHeight = 0;
        var heights = new List<int>();
        foreach (int i in order)
        {
            int w = recipes[i].Width + 2 * Padding, h = recipes[i].Height + 2 * Padding;
            if (x + w > pageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + h > pageSize)
            {
                heights.Add(usedHeight);
                page++; x = 0; y = 0; shelf = 0; usedHeight = 0;
            }
            placements.Add((i, page, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
            usedHeight = Math.Max(usedHeight, y + h);
        }
        heights.Add(usedHeight);
        if (order.Count == 0) return;

        var buffers = new byte[page + 1][];
        for (int p = 0; p <= page; p++)
        {
            // Pages are only as tall as they need to be (rounded up to 4 pixels).
            int ph = Math.Max(4, (heights[p] + 3) & ~3);
            buffers[p] = new byte[pageSize * ph * 4];
            heights[p] = ph;
        }
        foreach (var (i, p, px, py) in placements)
        {
            var r = recipes[i];
            var src = pixels[i];
            var dst = buffers[p];
            for (int row = 0; row < r.Height; row++)
                Buffer.BlockCopy(src, row * r.Width * 4, dst, ((py + row) * pageSize + px) * 4, r.Width * 4);
        }
        for (int p = 0; p <= page; p++)
            pages.Add(new Texture($"ArtPage{p}", pageSize, heights[p], buffers[p]) { Premultiplied = true });
        foreach (var (i, p, px, py) in placements)
        {
            var r = recipes[i];
            sprites[r.Name] = new Sprite(r.Name, pages[p], new Rect(px, py, r.Width, r.Height), r.Pivot, r.PixelsPerUnit) { Border = r.Border };
        }
    }
}

/// <summary>
/// The game's art, built once per process from <see cref="ArtCatalog"/>. <see cref="BeginWarm"/> starts the
/// build on a worker thread so it overlaps window creation; the first use waits for it.
/// </summary>
public static class GameArt
{
    static readonly Lazy<ArtAtlas> shared = new(() => ArtAtlas.Build(ArtCatalog.All()), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ArtAtlas Atlas => shared.Value;

    public static void BeginWarm() => ThreadPool.QueueUserWorkItem(_ => { _ = shared.Value; });

    public static Sprite Sprite(string name) => Atlas.Sprite(name);
    public static Texture Texture(string name) => Atlas.Texture(name);
}

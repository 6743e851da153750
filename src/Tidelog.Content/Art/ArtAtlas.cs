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
/// Procedural art packed into atlas pages and handed out as engine sprites. Building lays the pages out
/// from the recipes' sizes alone; a page's pixels (or a standalone picture's) are drawn (with SkiaSharp, a
/// page's recipes in parallel) or read from the <see cref="ArtPageCache"/> only when something first needs them, and the renderer may drop
/// them again once uploaded. Pictures are packed in the catalogue's order, so what one scene uses (one
/// sea, one colour of D) shares a few pages and the other scenes' pages are never made.
/// </summary>
public sealed class ArtAtlas
{
    const int Padding = 2;
    /// <summary>Small pages: a scene makes and keeps only those holding its pictures, so little of another scene's art comes along.</summary>
    public const int DefaultPageSize = 512;
    /// <summary>Pictures drawn at most this many pixels per world unit are never shrunk on screen, so their pages skip mip levels.</summary>
    const float UnshrunkPixelsPerUnit = 64f;
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> standalone = new(StringComparer.Ordinal);
    readonly List<Texture> pages = new();
    int pagesDrawn;

    public IReadOnlyList<Texture> Pages => pages;
    public IEnumerable<string> Names => sprites.Keys;
    /// <summary>Wall time the layout took (pages are drawn later, when first needed).</summary>
    public TimeSpan BuildTime { get; private set; }
    /// <summary>Pages and standalone textures whose pixels were drawn or read so far.</summary>
    public int PagesMade => Volatile.Read(ref pagesDrawn);

    ArtAtlas() { }

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No art named \"{name}\".");

    /// <summary>A standalone texture, or the page that holds the sprite of that name.</summary>
    public Texture Texture(string name) =>
        standalone.TryGetValue(name, out var t) ? t : Sprite(name).Texture;

    /// <param name="cache">Keeps drawn pages between runs; null draws them every time.</param>
    /// <param name="name">Tells this atlas's cached pages from another's.</param>
    /// <param name="version">What else the recipes draw from (data files, a font): part of the cache key.</param>
    public static ArtAtlas Build(IReadOnlyList<ArtRecipe> recipes, int pageSize = DefaultPageSize, ArtPageCache? cache = null, string name = "atlas", string version = "")
    {
        var clock = Stopwatch.StartNew();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
        {
            if (!names.Add(r.Name)) throw new ArgumentException($"Two recipes are named \"{r.Name}\".");
            if (r.Width <= 0 || r.Height <= 0) throw new ArgumentException($"Recipe \"{r.Name}\" has no size.");
        }
        var atlas = new ArtAtlas();
        var packed = new List<ArtRecipe>();
        foreach (var r in recipes)
        {
            if (!r.Standalone) { packed.Add(r); continue; }
            var recipe = r;
            byte[] Draw() => Render(recipe);
            var tex = new Texture(r.Name, r.Width, r.Height, () => atlas.Made(cache is null ? Draw()
                : cache.LoadOrRender(name + "-" + recipe.Name, $"{version}|{recipe.Name}:{recipe.Width}x{recipe.Height}", recipe.Width, recipe.Height, Draw)))
            {
                Premultiplied = true, Repeat = r.Repeat, Mipmapped = r.PixelsPerUnit > UnshrunkPixelsPerUnit,
            };
            atlas.standalone[r.Name] = tex;
            atlas.sprites[r.Name] = new Sprite(r.Name, tex, new Rect(0, 0, r.Width, r.Height), r.Pivot, r.PixelsPerUnit) { Border = r.Border };
        }
        atlas.Pack(packed, pageSize, cache, name, version);
        atlas.BuildTime = clock.Elapsed;
        return atlas;
    }

    byte[] Made(byte[] pixels)
    {
        Interlocked.Increment(ref pagesDrawn);
        return pixels;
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
        var pixels = new byte[r.Width * r.Height * 4];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            // Skia draws straight into the managed array: no second copy of every picture.
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException($"Recipe \"{r.Name}\": no canvas.");
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            r.Draw?.Invoke(canvas, r);
            canvas.Flush();
        }
        finally { handle.Free(); }
        return pixels;
    }

    readonly record struct Placement(ArtRecipe Recipe, int X, int Y);

    /// <summary>
    /// Cuts the recipes, in order, into runs of about a page's area, then shelf-packs each run tallest first
    /// with a transparent margin round every picture so filtering never bleeds; what does not fit moves on.
    /// A picture larger than a page gets a page of its own.
    /// </summary>
    void Pack(List<ArtRecipe> order, int pageSize, ArtPageCache? cache, string atlasName, string version)
    {
        int next = 0;
        while (next < order.Count)
        {
            var first = order[next];
            if (first.Width + 2 * Padding > pageSize || first.Height + 2 * Padding > pageSize)
            {
                // Too big to share a page: a page of its own, just its size.
                AddPage([new Placement(first, Padding, Padding)], first.Width + 2 * Padding, (first.Height + 2 * Padding + 3) & ~3, cache, atlasName, version);
                next++;
                continue;
            }
            long area = 0;
            int end = next;
            while (end < order.Count)
            {
                if (order[end].Width + 2 * Padding > pageSize || order[end].Height + 2 * Padding > pageSize) break;
                long a = (long)(order[end].Width + 2 * Padding) * (order[end].Height + 2 * Padding);
                if (end > next && area + a > (long)pageSize * pageSize) break;
                area += a;
                end++;
            }
            var run = order.GetRange(next, end - next);
            run.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
            var placed = new List<Placement>();
            int x = 0, y = 0, shelf = 0, used = 0;
            foreach (var r in run)
            {
                int w = r.Width + 2 * Padding, h = r.Height + 2 * Padding;
                if (x + w > pageSize) { x = 0; y += shelf; shelf = 0; }
                if (y + h > pageSize) break;
                placed.Add(new Placement(r, x + Padding, y + Padding));
                x += w;
                shelf = Math.Max(shelf, h);
                used = Math.Max(used, y + h);
            }
            var onPage = new HashSet<ArtRecipe>(placed.Select(p => p.Recipe));
            // Whatever the shelves could not hold starts the next page, still in catalogue order.
            var left = run.Where(r => !onPage.Contains(r)).ToHashSet();
            var rest = order.GetRange(next, end - next).Where(left.Contains).ToList();
            order.RemoveRange(next, end - next);
            order.InsertRange(next, placed.Select(p => p.Recipe).Concat(rest));
            next += placed.Count;
            AddPage(placed, pageSize, Math.Max(4, (used + 3) & ~3), cache, atlasName, version);
        }
    }

    void AddPage(List<Placement> placed, int width, int height, ArtPageCache? cache, string atlasName, string version)
    {
        string name = $"ArtPage{pages.Count}";
        var layout = version + "|" + string.Join(";", placed.Select(p => $"{p.Recipe.Name}:{p.Recipe.Width}x{p.Recipe.Height}@{p.X},{p.Y}"));
        byte[] Draw()
        {
            var buffer = new byte[width * height * 4];
            Parallel.ForEach(placed, p =>
            {
                var src = Render(p.Recipe);
                var r = p.Recipe;
                for (int row = 0; row < r.Height; row++)
                    Buffer.BlockCopy(src, row * r.Width * 4, buffer, ((p.Y + row) * width + p.X) * 4, r.Width * 4);
            });
            return buffer;
        }
        var page = new Texture(name, width, height,
            () => Made(cache is null ? Draw() : cache.LoadOrRender(atlasName + "-" + name, layout, width, height, Draw)))
        {
            Premultiplied = true,
            Mipmapped = placed.Any(p => p.Recipe.PixelsPerUnit > UnshrunkPixelsPerUnit),
        };
        pages.Add(page);
        foreach (var p in placed)
            sprites[p.Recipe.Name] = new Sprite(p.Recipe.Name, page, new Rect(p.X, p.Y, p.Recipe.Width, p.Recipe.Height), p.Recipe.Pivot, p.Recipe.PixelsPerUnit) { Border = p.Recipe.Border };
    }
}

/// <summary>
/// The game's art from <see cref="ArtCatalog"/>, laid out once per process; pages are drawn (or read from
/// the cache folder) when first needed. <see cref="BeginWarm"/> lays it out on a worker so it overlaps
/// window creation; the first use waits for it.
/// </summary>
public static class GameArt
{
    static readonly Lazy<ArtAtlas> shared = new(() => ArtAtlas.Build(ArtCatalog.All(), cache: ArtPageCache.Default, name: "game"), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ArtAtlas Atlas => shared.Value;

    public static void BeginWarm() => ThreadPool.QueueUserWorkItem(_ => { _ = shared.Value; });

    public static Sprite Sprite(string name) => Atlas.Sprite(name);
    public static Texture Texture(string name) => Atlas.Texture(name);
}

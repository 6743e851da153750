using System.Collections.Concurrent;
using System.Diagnostics;
using SkiaSharp;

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
    /// <summary>
    /// What the picture is drawn from besides code (an entry of a data file, a font), as text: part of the cache
    /// key of the page that holds it, and what tells it from a picture of the same name drawn from other data.
    /// </summary>
    public string Inputs { get; init; } = "";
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
    /// <summary>Pictures drawn from data, by everything that sets their pixels (<see cref="Identity"/>).</summary>
    readonly Dictionary<string, Sprite> fromData = new(StringComparer.Ordinal);
    readonly List<Texture> pages = new();
    readonly object gate = new();
    int pagesDrawn;
    int pageSize;
    ArtPageCache? cache;
    string atlasName = "";

    public IReadOnlyList<Texture> Pages { get { lock (gate) return pages.ToArray(); } }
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
    public static ArtAtlas Build(IReadOnlyList<ArtRecipe> recipes, int pageSize = DefaultPageSize, ArtPageCache? cache = null, string name = "atlas")
    {
        var clock = Stopwatch.StartNew();
        CheckNames(recipes);
        var atlas = new ArtAtlas { pageSize = pageSize, cache = cache, atlasName = name };
        lock (atlas.gate) atlas.Place(recipes, atlas.sprites);
        atlas.BuildTime = clock.Elapsed;
        return atlas;
    }

    /// <summary>
    /// Adds pictures drawn from data (a content folder's tables, its font) on pages after the catalogue's, so that
    /// a change to the data redraws only the pages holding what changed; one already here with the same name,
    /// size and inputs is shared, so content folders with the same data share their pictures. Returns the
    /// sprites by name; they are not among <see cref="Names"/>, which another folder's data could shadow.
    /// </summary>
    public IReadOnlyDictionary<string, Sprite> Add(IReadOnlyList<ArtRecipe> recipes)
    {
        CheckNames(recipes);
        lock (gate)
        {
            var fresh = recipes.Where(r => !fromData.ContainsKey(Identity(r))).ToList();
            if (fresh.Count > 0)
            {
                var placed = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                Place(fresh, placed);
                foreach (var r in fresh) fromData[Identity(r)] = placed[r.Name];
            }
            return recipes.ToDictionary(r => r.Name, r => fromData[Identity(r)], StringComparer.Ordinal);
        }
    }

    static string Identity(ArtRecipe r) => $"{r.Name}|{r.Width}x{r.Height}|{r.PixelsPerUnit}|{r.Pivot}|{r.Border}|{r.Standalone}|{r.Repeat}|{r.Inputs}";

    /// <summary>What a picture's cached pixels depend on: its name, size, place on its page and data.</summary>
    static string CacheKey(ArtRecipe r, string at) => $"{r.Name}:{r.Width}x{r.Height}{at}" + (r.Inputs.Length > 0 ? "#" + r.Inputs : "");

    static void CheckNames(IReadOnlyList<ArtRecipe> recipes)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
        {
            if (!names.Add(r.Name)) throw new ArgumentException($"Two recipes are named \"{r.Name}\".");
            if (r.Width <= 0 || r.Height <= 0) throw new ArgumentException($"Recipe \"{r.Name}\" has no size.");
        }
    }

    /// <summary>Gives standalone recipes their own textures and packs the others onto new pages (under the gate).</summary>
    void Place(IReadOnlyList<ArtRecipe> recipes, Dictionary<string, Sprite> into)
    {
        var packed = new List<ArtRecipe>();
        foreach (var r in recipes)
        {
            if (!r.Standalone) { packed.Add(r); continue; }
            var recipe = r;
            var cache = this.cache;
            string file = atlasName + "-" + r.Name;
            string key = CacheKey(r, "");
            var tex = new Texture(r.Name, r.Width, r.Height,
                () => Made(cache is null ? Render(recipe) : cache.LoadOrRender(file, key, recipe.Width, recipe.Height, () => Render(recipe))))
            {
                Premultiplied = true, Repeat = r.Repeat, Mipmapped = r.PixelsPerUnit > UnshrunkPixelsPerUnit,
            };
            if (ReferenceEquals(into, sprites)) standalone[r.Name] = tex;
            into[r.Name] = new Sprite(r.Name, tex, new Rect(0, 0, r.Width, r.Height), r.Pivot, r.PixelsPerUnit) { Border = r.Border };
        }
        Pack(packed, into);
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
    void Pack(List<ArtRecipe> order, Dictionary<string, Sprite> into)
    {
        bool TooBigToShare(ArtRecipe r) => r.Width + 2 * Padding > pageSize || r.Height + 2 * Padding > pageSize;
        int next = 0;
        while (next < order.Count)
        {
            var first = order[next];
            if (TooBigToShare(first))
            {
                // Too big to share a page: a page of its own, just its size.
                AddPage([new Placement(first, Padding, Padding)], first.Width + 2 * Padding, (first.Height + 2 * Padding + 3) & ~3, into);
                next++;
                continue;
            }
            long area = 0;
            int end = next;
            while (end < order.Count)
            {
                if (TooBigToShare(order[end])) break;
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
            AddPage(placed, pageSize, Math.Max(4, (used + 3) & ~3), into);
        }
    }

    void AddPage(List<Placement> placed, int width, int height, Dictionary<string, Sprite> into)
    {
        string name = $"ArtPage{pages.Count}";
        // What a page's pixels come from: where each picture sits and, for pictures drawn from data, that data.
        var layout = string.Join(";", placed.Select(p => CacheKey(p.Recipe, $"@{p.X},{p.Y}")));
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
        var cache = this.cache;
        string file = atlasName + "-" + name;
        var page = new Texture(name, width, height,
            () => Made(cache is null ? Draw() : cache.LoadOrRender(file, layout, width, height, Draw)))
        {
            Premultiplied = true,
            Mipmapped = placed.Any(p => p.Recipe.PixelsPerUnit > UnshrunkPixelsPerUnit),
        };
        pages.Add(page);
        foreach (var p in placed)
            into[p.Recipe.Name] = new Sprite(p.Recipe.Name, page, new Rect(p.X, p.Y, p.Recipe.Width, p.Recipe.Height), p.Recipe.Pivot, p.Recipe.PixelsPerUnit) { Border = p.Recipe.Border };
    }
}

/// <summary>
/// The game's art from <see cref="ArtCatalog"/>, laid out once per process; pages are drawn (or read from
/// the cache folder) when first needed. <see cref="BeginWarm"/> lays it out on a worker so it overlaps
/// window creation; the first use waits for it. The pictures drawn from a content folder's data (its fish,
/// trash and font) join the same atlas the first time a scene of that folder asks for them.
/// </summary>
public static class GameArt
{
    static readonly Lazy<ArtAtlas> shared = new(() => ArtAtlas.Build(ArtCatalog.All(), cache: ArtPageCache.Default, name: "game"), LazyThreadSafetyMode.ExecutionAndPublication);
    // By content folder; a folder whose files cannot be read is tried again (publication-only keeps no failure).
    static readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, Sprite>>> fromData = new();

    public static ArtAtlas Atlas => shared.Value;

    /// <summary>Lays the atlas out on a worker, with the pictures drawn from the game's own content folder's data.</summary>
    public static void BeginWarm() => ThreadPool.QueueUserWorkItem(_ =>
    {
        _ = shared.Value;
        // A folder that cannot be read is reported by the scene that needs it, which tries again.
        try { _ = FromData(new DeviceInfo().ContentPath); }
        catch (Exception) { }
    });

    public static Sprite Sprite(string name) => Atlas.Sprite(name);
    public static Texture Texture(string name) => Atlas.Texture(name);

    /// <summary>The pictures drawn from the folder's data, by name; laid out the first time (a play scene asks while it is built).</summary>
    public static IReadOnlyDictionary<string, Sprite> FromData(string contentPath) =>
        fromData.GetOrAdd(contentPath, path => new Lazy<IReadOnlyDictionary<string, Sprite>>(
            () => Atlas.Add(ArtCatalog.FromData(StageTables.Load(path), ArtCatalog.FontIn(path))), LazyThreadSafetyMode.PublicationOnly)).Value;

    /// <summary>A fish kind of the host's tables, facing left, sized as its kind says.</summary>
    public static Sprite Fish(GameHost host, FishKind k) => FromData(host.Device.ContentPath)[ArtCatalog.FishName(k)];
    public static Sprite Trash(GameHost host, TrashKind k) => FromData(host.Device.ContentPath)[ArtCatalog.TrashName(k)];
    /// <summary>A digit 0–9 in the content's typeface.</summary>
    public static Sprite Digit(GameHost host, int d) => FromData(host.Device.ContentPath)[ArtCatalog.DigitName(d)];
}

/*
 * Turns one engine frame into a finished picture in a single render target, which the window then
 * reads through GameView. Render drives the work: it sizes that target, frees retired ones, draws
 * each camera frame in list order and then lays the UI and the overlay on top. A camera without
 * image effects draws straight into the game view, while one with effects draws into its own
 * target, runs its blits and has the result copied in. Sprites, particles and trails are projected
 * to pixels on the CPU and leave as textured quads. The shader in use, the frame's time and the
 * counters are shared state, so every pass must end its shader, blend and target before the next
 * begins. Prepare may run ahead of a scene to move uploads and shader compiling out of its first
 * frames.
 */
using System.Numerics;
using Raylib_cs;
using Tidelog.Engine;
using EColor = Tidelog.Engine.Color;
using EShader = Tidelog.Engine.Shader;
using EngineTexture = Tidelog.Engine.Texture;
using EngineRenderTexture = Tidelog.Engine.RenderTexture;
using RColor = Raylib_cs.Color;
using RShader = Raylib_cs.Shader;
using Material = Tidelog.Engine.Material;

namespace Tidelog.Desktop.Rendering;

/// <summary>What one frame cost the renderer.</summary>
public struct RenderStats
{
    /// <summary>
    /// Counts quads sent through the Quad helper and the trail segments; the dots drawn by
    /// WarmDriver go straight to gpu and are left out.
    /// </summary>
    public int Quads;
    public int Triangles;
    public int Glyphs;
    public int Blits;
    public int Cameras;
    /// <summary>Render targets drawn into, and whole pictures copied from one into another.</summary>
    public int TargetSwitches;
    /// <summary>
    /// Filled from gpu.TextureDraws at the end of Render, so it includes the blits of image effects
    /// as well as the copy of each camera's output into the game view.
    /// </summary>
    public int FullViewCopies;
}

/// <summary>
/// Draws the engine's model with raylib into the game view (a render target the size of the letterboxed
/// view): each camera's sorted renderers with their 3D transforms projected onto the screen, its image
/// effects as GLSL passes over render targets, then the UI canvases and the overlay. Everything is drawn
/// with premultiplied alpha; additive looks use a zero alpha in the premultiplied colour, so both blend
/// in one batch.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly NativeResources res = new();
    internal readonly Gpu gpu = new();
    readonly GlyphCache glyphs;
    /// <summary>
    /// Compiled passes by shader name. A pass that failed stays in its array as raylib's default
    /// shader, so a broken effect is compiled and reported once rather than every frame.
    /// </summary>
    readonly Dictionary<string, RShader[]> shaders = new(StringComparer.Ordinal);
    /// <summary>
    /// Uniform locations by shader id and name, including the -1 of names a shader does not have,
    /// so each lookup reaches the driver once. The ids stay valid because shaders are unloaded only
    /// in Dispose.
    /// </summary>
    readonly Dictionary<(uint, string), int> uniformLocations = new();
    /// <summary>
    /// Refilled for each camera and reused, as is the list of retired targets, so a frame need not
    /// allocate new ones.
    /// </summary>
    readonly List<Renderer> drawList = new();
    readonly List<EngineRenderTexture> retired = new();
    readonly Vector3[] corners3 = new Vector3[4];
    RenderTexture2D gameView;
    bool hasGameView;
    /// <summary>
    /// Id of the shader begun through UseShader, with 0 for none. RunBlit begins shaders without
    /// updating this field, so it must be 0 whenever a blit runs; DrawCamera sees to that with
    /// UseShader(null) before it closes the world pass.
    /// </summary>
    uint currentShader;
    float time;

    public RenderStats Stats;
    /// <summary>The finished frame (game view size), drawn letterboxed by the window.</summary>
    public RenderTexture2D GameView => gameView;
    public int WarmGlyphsLeft { get; private set; }

    /// <param name="fontPath">The bundled font; without it only Latin text draws.</param>
    public RaylibRenderer(string? fontPath) : this(fontPath, null) { }

    /// <param name="prepared">The ASCII glyph page made ahead on a worker (used once).</param>
    internal RaylibRenderer(string? fontPath, PreparedGlyphs? prepared)
    {
        glyphs = new GlyphCache(fontPath, prepared: prepared);
    }

    /// <summary>Each effect's passes, compiled when first drawn: the title screen draws none of them.</summary>
    static readonly Dictionary<string, string[]> shaderSources = new(StringComparer.Ordinal)
    {
        [EShader.GuiText] = [GlslSources.Silhouette],
        [EShader.RadialBlur] = [GlslSources.RadialBlur, GlslSources.RadialMix],
        [EShader.BlurCamera] = [GlslSources.BlurCamera],
        [EShader.Distortion] = [GlslSources.Distortion],
        [EShader.Ripple] = [GlslSources.Ripple],
    };

    /// <summary>Rasterizes these characters in idle frames so texts appear without a hitch.</summary>
    public void WarmGlyphs(IEnumerable<int> codepoints)
    {
        glyphs.QueueWarm(codepoints);
        // Any value above zero makes Render call WarmStep, whose result then replaces it; the 1 is
        // a signal to start, not a count of the queued characters.
        WarmGlyphsLeft = 1;
    }

    /// <summary>
    /// Compiles every pass with raylib's own vertex shader (the null argument) and stores the array
    /// under the name. raylib hands back its default shader when compiling fails, which is how a
    /// failure is recognised here and in TryShader.
    /// </summary>
    RShader[] Compile(string name, string[] passes)
    {
        var list = new RShader[passes.Length];
        for (int i = 0; i < passes.Length; i++)
        {
            list[i] = Raylib.LoadShaderFromMemory(null, passes[i]);
            if (list[i].Id == Rlgl.GetShaderIdDefault())
                Console.Error.WriteLine($"renderer: shader \"{name}\" pass {i} did not compile; drawing it plainly");
        }
        shaders[name] = list;
        return list;
    }

    /// <summary>
    /// Readies a freshly built scene before its first frame (behind the fade that ends the last one): its
    /// pictures uploaded, and the effect programs compiled when it has effects.
    /// </summary>
    public void Prepare(GameHost host)
    {
        res.Preload(host.Rendering.SceneTextures, host.SceneLoadCount);
        // A scene with any effect compiles all the sources not yet compiled, not just those it
        // uses. This has to come before WarmDriver, which draws only with programs already in the
        // table.
        if (host.Rendering.SceneHasEffects)
            foreach (var (name, sources) in shaderSources)
                if (!shaders.ContainsKey(name)) Compile(name, sources);
        WarmDriver(host.Rendering.SceneTextures);
    }

    /// <summary>
    /// Made on the first Prepare and kept for later scenes; Dispose unloads it.
    /// </summary>
    RenderTexture2D warmTarget;
    bool hasWarmTarget;

    /// <summary>
    /// Draws each of the scene's pictures and programs once into a tiny target: a software GL builds its code
    /// for each texture, blend and program it first meets, which would otherwise fall in the scene's first frames.
    /// </summary>
    void WarmDriver(IReadOnlyCollection<EngineTexture> textures)
    {
        if (!hasWarmTarget) { warmTarget = Raylib.LoadRenderTexture(8, 8); hasWarmTarget = true; }
        var p = new Vector2(8, 8);
        // Covers the whole 8 by 8 target with one texture, using the same corner order as Quad:
        // top-left, bottom-left, bottom-right, top-right.
        void Dot(uint tex) => gpu.Quad(tex, Vector2.Zero, new Vector2(0, 8), p, new Vector2(8, 0),
            Vector2.Zero, new Vector2(0, 1), Vector2.One, new Vector2(1, 0), RColor.White, RColor.White, RColor.White, RColor.White);
        gpu.BeginTarget(warmTarget);
        gpu.BlendPremultiplied();
        Dot(res.White.Id); Dot(res.SoftDot.Id); Dot(res.SoftLine.Id);
        // Pictures without a native texture are passed over, since there is no texture id to draw
        // with.
        foreach (var t in textures)
            if (t.NativeHandle is NativeTexture n) Dot(n.Texture.Id);
        foreach (var (_, passes) in shaders)
            foreach (var shader in passes)
            {
                if (shader.Id == Rlgl.GetShaderIdDefault()) continue;
                gpu.BeginShader(shader);
                Dot(res.White.Id);
                gpu.EndShader();
            }
        gpu.EndBlend();
        // Repeats the warming for the replace blend and DrawTexture, the combination used by
        // RunBlit and by the copy into the game view.
        gpu.BlendReplace();
        gpu.DrawTexture(res.White, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, 8, 8));
        gpu.EndBlend();
        gpu.EndTarget();
    }

    /// <summary>Textures uploaded so far (see <see cref="NativeResources.Uploads"/>).</summary>
    internal int TextureUploads => res.Uploads;

    /// <summary>
    /// Draws one frame from the host's current state. GameView should be read after this call,
    /// because a change of screen size unloads the old target and a copy of the struct taken
    /// earlier would name a texture that no longer exists.
    /// </summary>
    public void Render(GameHost host)
    {
        Stats = default;
        // Reset here because WarmDriver also draws through gpu between frames, and its work must
        // not show up in this frame's figures.
        gpu.TargetSwitches = gpu.TextureDraws = 0;
        time = host.Time.UnscaledTime;
        // A screen reported as zero wide or high still gets a target of at least one pixel, which
        // also keeps later divisions by the size valid.
        int w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);
        EnsureGameView(w, h);
        // Mirrored sprites and folded trail segments reverse the winding of their corners; with
        // culling on they would vanish.
        Rlgl.DisableBackfaceCulling();
        res.BeginFrame(host.SceneLoadCount);

        retired.Clear();
        host.Rendering.TakeRetiredTargets(retired);
        // Native targets are released before any camera draws, while none of them is bound.
        foreach (var rt in retired) res.Free(rt);

        // Cameras may cover only part of the view, so whatever they leave uncovered stays black
        // instead of showing the last frame.
        gpu.BeginTarget(gameView);
        gpu.Clear(RColor.Black);
        gpu.EndTarget();

        var frames = host.Rendering.Frames;
        for (int i = 0; i < frames.Count; i++) DrawCamera(host, frames[i], w, h);

        // The UI is drawn after all the cameras, in one pass over the game view, so it lies above
        // them and is untouched by their image effects.
        gpu.BeginTarget(gameView);
        gpu.BlendPremultiplied();
        DrawCanvases(host, h);
        DrawFocus(host.UI.Focus, h);
        DrawOverlay(host, w, h);
        UseShader(null);
        gpu.EndBlend();
        gpu.EndTarget();

        // Runs after the target is closed. Once WarmStep returns 0 the step is skipped until
        // WarmGlyphs is called again.
        if (WarmGlyphsLeft > 0) WarmGlyphsLeft = glyphs.WarmStep(48);
        Stats.TargetSwitches = gpu.TargetSwitches;
        Stats.FullViewCopies = gpu.TextureDraws;
    }

    /// <summary>
    /// Keeps the game view while the size is unchanged and otherwise replaces it, unloading the old
    /// target first so that a resize does not leak one.
    /// </summary>
    void EnsureGameView(int w, int h)
    {
        if (hasGameView && gameView.Texture.Width == w && gameView.Texture.Height == h) return;
        if (hasGameView) Raylib.UnloadRenderTexture(gameView);
        gameView = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(gameView.Texture, TextureFilter.Bilinear);
        hasGameView = true;
    }

    // Cameras ----------------------------------------------------------------------------------

    void DrawCamera(GameHost host, CameraFrame frame, int screenW, int screenH)
    {
        Stats.Cameras++;
        var cam = frame.Camera;
        var px = cam.PixelRect;
        int vx = (int)MathF.Round(px.X), vw = frame.Source.Width, vh = frame.Source.Height;
        // The camera's rectangle counts y from the bottom, while drawing counts from the top. With
        // a screen 960 high, a rectangle at y 100 and a height of 600, the top edge is 960 - 100 -
        // 600 = 260.
        int vyTop = screenH - (int)MathF.Round(px.Y) - vh;
        // Alpha is forced to 1, so the background is opaque and premultiplying leaves its colour
        // unchanged whatever alpha the camera holds.
        var bg = Premul(cam.BackgroundColor with { A = 1 }, false);
        if (frame.Blits.Count == 0)
        {
            gpu.BeginTarget(gameView);
            // Must precede Clear, which would otherwise wipe the whole game view, including what
            // earlier cameras drew. It also cuts off sprites that reach past this camera's
            // rectangle.
            gpu.Scissor(vx, vyTop, vw, vh);
            gpu.Clear(bg);
            gpu.BlendPremultiplied();
            DrawWorld(host, cam, vx, vyTop, vw, vh);
            UseShader(null);
            gpu.EndBlend();
            gpu.EndScissor();
            gpu.EndTarget();
            return;
        }
        var source = res.Target(frame.Source);
        gpu.BeginTarget(source);
        gpu.Clear(bg);
        gpu.BlendPremultiplied();
        // The camera's own target has its origin at the view's corner, hence the zero offset; the
        // position on screen is applied only in the final copy.
        DrawWorld(host, cam, 0, 0, vw, vh);
        UseShader(null);
        gpu.EndBlend();
        gpu.EndTarget();

        var blits = frame.Blits;
        for (int i = 0; i < blits.Count; i++) RunBlit(blits[i]);

        var output = res.Target(frame.Output);
        gpu.BeginTarget(gameView);
        BeginReplace();
        // The negative source height turns the picture upright, since OpenGL stores render targets
        // bottom row first. The replace blend overwrites the pixels beneath, so the result does
        // not mix with earlier cameras.
        gpu.DrawTexture(output.Texture, new Rectangle(0, 0, output.Texture.Width, -output.Texture.Height), new Rectangle(vx, vyTop, vw, vh));
        gpu.EndBlend();
        gpu.EndTarget();
    }

    void BeginReplace() => gpu.BlendReplace();

    /// <summary>
    /// Draws one target over the whole of another, scaling if their sizes differ. Without a
    /// material, or when its shader is unknown or failed to compile, the picture is copied plainly,
    /// so the rest of the chain still receives an image.
    /// </summary>
    void RunBlit(in BlitCommand blit)
    {
        Stats.Blits++;
        var src = res.Target(blit.Source);
        var dst = res.Target(blit.Destination);
        gpu.BeginTarget(dst);
        BeginReplace();
        RShader shader = default;
        bool custom = blit.Material is { } m && TryShader(m.Shader.Name, blit.Pass, out shader);
        if (custom)
        {
            gpu.BeginShader(shader);
            ApplyProperties(shader, blit.Material!, src.Texture);
        }
        gpu.DrawTexture(src.Texture, new Rectangle(0, 0, src.Texture.Width, -src.Texture.Height), new Rectangle(0, 0, dst.Texture.Width, dst.Texture.Height));
        if (custom) gpu.EndShader();
        gpu.EndBlend();
        gpu.EndTarget();
    }

    /// <summary>
    /// Finds a pass, compiling the effect on first use. The pass number is clamped: with two
    /// passes, 5 selects index 1 and -1 selects index 0. Returns false for unknown names and for
    /// passes that fell back to raylib's default, so callers draw plainly.
    /// </summary>
    bool TryShader(string name, int pass, out RShader shader)
    {
        shader = default;
        if (!shaders.TryGetValue(name, out var passes))
        {
            if (!shaderSources.TryGetValue(name, out var sources)) return false;
            passes = Compile(name, sources);
        }
        if (passes.Length == 0) return false;
        shader = passes[Math.Clamp(pass, 0, passes.Length - 1)];
        return shader.Id != Rlgl.GetShaderIdDefault();
    }

    int Location(RShader shader, string name)
    {
        if (!uniformLocations.TryGetValue((shader.Id, name), out int loc))
        {
            loc = Raylib.GetShaderLocation(shader, name);
            uniformLocations[(shader.Id, name)] = loc;
        }
        return loc;
    }

    /// <summary>
    /// Sends the material's tables to the shader, skipping names it has no uniform for. _Time and
    /// _MainTex_TexelSize come last, so they override material values of the same name.
    /// </summary>
    void ApplyProperties(RShader shader, Material m, Texture2D source)
    {
        int loc;
        foreach (var (name, v) in m.FloatTable)
            if ((loc = Location(shader, name)) >= 0) gpu.Uniform(shader, loc, v);
        foreach (var (name, v) in m.VectorTable)
            if ((loc = Location(shader, name)) >= 0) gpu.Uniform(shader, loc, v);
        foreach (var (name, c) in m.ColorTable)
            if ((loc = Location(shader, name)) >= 0) gpu.Uniform(shader, loc, new Vector4(c.R, c.G, c.B, c.A));
        // An unset texture becomes plain white, which leaves a colour multiplied by it unchanged.
        foreach (var (name, t) in m.TextureTable)
            if ((loc = Location(shader, name)) >= 0) gpu.Uniform(shader, loc, t is null ? res.White : res.Get(t));
        if ((loc = Location(shader, "_Time")) >= 0) gpu.Uniform(shader, loc, time);
        if ((loc = Location(shader, "_MainTex_TexelSize")) >= 0)
            gpu.Uniform(shader, loc, new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
    }

    // World ------------------------------------------------------------------------------------

    void DrawWorld(GameHost host, Camera cam, int vx, int vyTop, int vw, int vh)
    {
        // Pixels per world unit; the orthographic size is half the visible height. A view 960
        // pixels high with size 5 gives 960 / 10 = 96.
        float k = vh / (2f * cam.OrthographicSize);
        // Row-vector matrices apply from left to right: remove the render offset, enter camera
        // space, scale with y turned downwards, then move the origin to the view's centre. In a
        // 540 by 960 view at (0, 0) with k = 96, the camera-space point (1, 1) lands at (366,
        // 384). Changing the order would scale or flip the centring offset too.
        var toPixels = Matrix4x4.CreateTranslation(-cam.RenderOffset) * cam.Transform.WorldToLocal *
                       Matrix4x4.CreateScale(k, -k, 1) * Matrix4x4.CreateTranslation(vx + vw / 2f, vyTop + vh / 2f, 0);
        // The list arrives in drawing order and must be walked as it is, because later quads cover
        // earlier ones.
        host.Rendering.GetDrawList(cam, drawList);
        foreach (var r in drawList)
        {
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s, toPixels); break;
                case ParticleSystem p: DrawParticles(p, toPixels, k); break;
                case TrailRenderer t: DrawTrail(t, toPixels, k); break;
            }
        }
    }

    void DrawSprite(SpriteRenderer s, in Matrix4x4 toPixels)
    {
        var sprite = s.Sprite;
        if (sprite is null) return;
        var material = s.SharedMaterial;
        var tex = res.Get(sprite.Texture);
        bool additive = material.Shader.Blend == ShaderBlend.Additive;
        SelectShader(material.Shader.Name);
        Span<Vector3> c = stackalloc Vector3[4];
        s.GetWorldCorners(c);
        var col = Premul(s.Color * material.Color, additive);
        var reg = sprite.Region;
        // The region is in texture pixels, so dividing by the size gives coordinates: x from 32 to
        // 64 in a texture 256 wide becomes 0.125 to 0.25.
        float u0 = reg.X / tex.Width, u1 = reg.XMax / tex.Width, vTop = reg.Y / tex.Height, vBot = reg.YMax / tex.Height;
        // Corners: (0,0) bottom-left, (1,0), (1,1), (0,1) of the sprite.
        Quad(tex.Id, Project(c[3], toPixels), Project(c[0], toPixels), Project(c[1], toPixels), Project(c[2], toPixels),
            new Vector2(u0, vTop), new Vector2(u0, vBot), new Vector2(u1, vBot), new Vector2(u1, vTop), col);
    }

    /// <summary>
    /// Dropping z is enough because the projection is orthographic, with no perspective divide;
    /// depth plays a part only in the order of the draw list.
    /// </summary>
    static Vector2 Project(Vector3 world, in Matrix4x4 m)
    {
        var p = Vector3.Transform(world, m);
        return new Vector2(p.X, p.Y);
    }

    void DrawParticles(ParticleSystem ps, in Matrix4x4 toPixels, float k)
    {
        if (ps.ParticleCount == 0) return;
        var material = ps.SharedMaterial;
        bool additive = material.Shader.Blend == ShaderBlend.Additive;
        SelectShader(material.Shader.Name);
        Texture2D tex;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        if (ps.Sprite is { } sp)
        {
            tex = res.Get(sp.Texture);
            u0 = sp.Region.X / tex.Width; u1 = sp.Region.XMax / tex.Width;
            v0 = sp.Region.Y / tex.Height; v1 = sp.Region.YMax / tex.Height;
        }
        else tex = res.SoftDot;
        // World-space particles already hold world positions, while the others follow the system's
        // transform. The matrix moves only the centre; the quad's size comes from SizeOf and k.
        var toWorld = ps.SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : ps.Transform.LocalToWorld;
        var m = toWorld * toPixels;
        var tint = material.Color;
        foreach (ref readonly var p in ps.Particles)
        {
            var centre = Vector3.Transform(p.Position, m);
            // Half the side in pixels: a size of 0.5 at k = 96 gives 24.
            float half = ps.SizeOf(p) * k * 0.5f;
            float a = p.Rotation * MathUtil.Deg2Rad;
            float cs = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
            var cpos = new Vector2(centre.X, centre.Y);
            // ax and ay are the half-width and half-height vectors of the turned quad. At 0
            // degrees they are (half, 0) and (0, half); at 90 degrees ax becomes (0, -half),
            // pointing up the screen, so positive angles turn counter-clockwise although y runs
            // down.
            var ax = new Vector2(cs, -sn);
            var ay = new Vector2(sn, cs);
            var col = Premul(ps.ColorOf(p) * tint, additive);
            Quad(tex.Id, cpos - ax - ay, cpos - ax + ay, cpos + ax + ay, cpos + ax - ay,
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), col);
        }
    }

    /// <summary>
    /// Builds a ribbon from the stored points plus the object's present position: two edge points
    /// for each position, then one quad between each neighbouring pair.
    /// </summary>
    void DrawTrail(TrailRenderer t, in Matrix4x4 toPixels, float k)
    {
        var pts = t.Points;
        if (pts.Count == 0) return;
        var material = t.SharedMaterial;
        bool additive = material.Shader.Blend == ShaderBlend.Additive;
        SelectShader(material.Shader.Name);
        var tint = material.Color;
        // The extra place is for the transform's current position, with age 0, which keeps the
        // trail attached to the moving object.
        int n = pts.Count + 1;
        // Short trails use the stack; above 512 points the buffers go on the heap, so a long trail
        // cannot exhaust the stack.
        Span<Vector2> pos = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        Span<float> age = n <= 512 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < pts.Count; i++)
        {
            pos[i] = Project(pts[i].Position, toPixels);
            age[i] = t.AgeFraction(pts[i]);
        }
        pos[n - 1] = Project(t.Transform.Position, toPixels);
        age[n - 1] = 0;
        if (n < 2) return;
        Span<Vector2> left = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        Span<Vector2> right = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // The direction at a point runs from its predecessor to its successor, so adjoining
            // quads share an edge; the two ends use their single neighbour. For d = (10, 0) the
            // normal is (0, 1). Points that nearly coincide have no usable direction and take a
            // fixed normal, avoiding a division by zero.
            var d = pos[Math.Min(n - 1, i + 1)] - pos[Math.Max(0, i - 1)];
            float len = d.Length();
            var normal = len > 1e-4f ? new Vector2(-d.Y, d.X) / len : Vector2.UnitY;
            float half = t.WidthAt(age[i]) * k * 0.5f;
            left[i] = pos[i] + normal * half;
            right[i] = pos[i] - normal * half;
        }
        uint tex = res.SoftLine.Id;
        for (int i = 0; i < n - 1; i++)
        {
            var ca = Premul(t.ColorAt(age[i]) * tint, additive);
            var cb = Premul(t.ColorAt(age[i + 1]) * tint, additive);
            // The texture runs across the ribbon only: u stays at 0.5 while v goes from 0 to 1
            // between the edges. The first two corners carry this point's colour and the last two
            // the next one's, so the colour blends along the segment. The Quad helper takes one
            // colour for all corners, hence the direct call and the separate count.
            gpu.Quad(tex, left[i], right[i], right[i + 1], left[i + 1],
                new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), ca, ca, cb, cb);
            Stats.Quads++;
        }
    }

    // Drawing primitives -------------------------------------------------------------------------

    /// <summary>Switches to the GLSL of a sprite shader by name; the plain ones share raylib's default.</summary>
    void SelectShader(string name)
    {
        if (name == EShader.GuiText && TryShader(name, 0, out var s)) UseShader(s);
        else UseShader(null);
    }

    /// <summary>
    /// Ends the previous shader before beginning the next and does nothing when the shader is
    /// unchanged, so runs of like renderers stay together. Passing null returns to the default,
    /// which each pass must do before it closes its blend and target.
    /// </summary>
    void UseShader(RShader? shader)
    {
        uint id = shader?.Id ?? 0;
        if (id == currentShader) return;
        if (currentShader != 0) gpu.EndShader();
        if (shader is { } sh) gpu.BeginShader(sh);
        currentShader = id;
    }

    /// <summary>
    /// Multiplies the colour by its alpha and rounds to bytes. (1, 0.5, 0) at alpha 0.5 gives (128,
    /// 64, 0) with alpha 128. An additive colour keeps the same RGB but gets alpha 0, so the blend
    /// takes nothing away from the picture beneath and only adds light.
    /// </summary>
    static RColor Premul(EColor c, bool additive)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f),
            additive ? (byte)0 : (byte)(a * 255f + 0.5f));
    }

    /// <summary>A textured quad; vertices in pixels (y down) in the order top-left, bottom-left, bottom-right, top-right.</summary>
    void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, RColor col)
    {
        gpu.Quad(texture, a, b, c, d, ta, tb, tc, td, col, col, col, col);
        Stats.Quads++;
    }

    /// <summary>Writes the last finished frame to a PNG file (game view pixels, without the letterbox).</summary>
    public bool SaveScreenshot(string path)
    {
        // There is no picture before the first Render or after Dispose.
        if (!hasGameView) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        // A folder that cannot be made (a path under a file, no rights) is a screenshot that cannot be written.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
        var img = Raylib.LoadImageFromTexture(gameView.Texture);
        // Pixels read back from a render target start with the bottom row, so without the flip the
        // PNG would be upside down.
        Raylib.ImageFlipVertical(&img);
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }

    /// <summary>
    /// Has to run while the window's OpenGL context still exists, since it releases GPU objects.
    /// Passes that fell back to raylib's default shader are skipped because raylib owns that one.
    /// </summary>
    public void Dispose()
    {
        foreach (var list in shaders.Values)
            foreach (var s in list)
                if (s.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s);
        shaders.Clear();
        glyphs.Dispose();
        res.Dispose();
        if (hasGameView) Raylib.UnloadRenderTexture(gameView);
        if (hasWarmTarget) Raylib.UnloadRenderTexture(warmTarget);
        hasGameView = false;
    }
}

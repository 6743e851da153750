namespace Tidelog.Engine;

/// <summary>What one camera draws this frame: its picture, the effect blits in order, and the image that goes on screen.</summary>
public sealed class CameraFrame
{
    internal readonly List<BlitCommand> blits = new();
    public Camera Camera { get; internal set; } = null!;
    /// <summary>The camera's picture: cleared and drawn into before the blits run.</summary>
    public RenderTexture Source { get; internal set; } = null!;
    /// <summary>The finished picture (the source itself when there are no effects).</summary>
    public RenderTexture Output { get; internal set; } = null!;
    public IReadOnlyList<BlitCommand> Blits => blits;
}

/// <summary>
/// A component whose pictures are picked while the scene runs (a random look, the record's choice): it names
/// them with <see cref="RenderWorld.WillDraw(Sprite?)"/> once the scene is built and awake, templates included.
/// </summary>
public interface ISceneArt
{
    void NameArt(RenderWorld rendering);
}

/// <summary>
/// The rendering model of one host, as plain data: the renderers and cameras taking part, the effects
/// random source, and per frame (after the late updates) the trail points, the particle steps and each
/// camera's effect chain with its recorded blits. The desktop turns this into GPU work; a headless host
/// computes the same, so effects behave the same with and without a window.
/// </summary>
public sealed class RenderWorld
{
    [ThreadStatic] static RenderWorld? current;
    /// <summary>The world whose camera effects are running on this thread (temporaries and blits go to it).</summary>
    internal static RenderWorld? Current => current;

    readonly GameHost host;
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Camera> cameraOrder = new();
    readonly List<CameraFrame> frames = new();
    readonly List<ImageEffect> effects = new();
    readonly List<RenderTexture> pool = new();
    readonly List<RenderTexture> retired = new();
    readonly List<RenderTexture> heldOutputs = new();
    readonly List<Material> snapshots = new();
    readonly Dictionary<string, Material> defaults = new(StringComparer.Ordinal);
    int snapshotsUsed;
    CameraFrame? recording;
    int frameNumber;
    GameRandom? random;

    /// <summary>Unused temporary targets are dropped after this many frames.</summary>
    public int TemporaryLifetimeFrames { get; set; } = 120;

    internal RenderWorld(GameHost host) => this.host = host;

    readonly HashSet<Texture> sceneTextures = new(ReferenceEqualityComparer.Instance);
    readonly List<GameObject> sceneTemplates = new();

    /// <summary>
    /// The pictures the current scene draws, as known when it was built: those of its objects' and templates'
    /// sprite renderers, images, particle systems and materials, and what its components announced with
    /// <see cref="WillDraw(Texture?)"/>. The desktop has them ready before the scene's first frame.
    /// </summary>
    public IReadOnlyCollection<Texture> SceneTextures => sceneTextures;

    /// <summary>True when the scene holds a post effect or a silhouette renderer (their programs are made ahead).</summary>
    public bool SceneHasEffects { get; private set; }

    /// <summary>Announces a picture the scene will draw that its objects do not show yet (a look chosen on the first frame).</summary>
    public void WillDraw(Texture? texture)
    {
        if (texture is not null && texture is not RenderTexture) sceneTextures.Add(texture);
    }

    public void WillDraw(Sprite? sprite) => WillDraw(sprite?.Texture);

    bool building;

    internal void TemplateMade(GameObject template)
    {
        if (building) sceneTemplates.Add(template);
    }

    internal void SceneStarting()
    {
        building = true;
        sceneTextures.Clear();
        sceneTemplates.Clear();
        SceneHasEffects = false;
    }

    /// <summary>Collects <see cref="SceneTextures"/> once the scene is built and awake.</summary>
    internal void SceneBuilt(IReadOnlyList<GameObject> objects)
    {
        foreach (var go in objects) Collect(go, recurse: false);
        foreach (var t in sceneTemplates) Collect(t, recurse: true);
        sceneTemplates.Clear();
        building = false;
    }

    void Collect(GameObject go, bool recurse)
    {
        foreach (var c in go.components)
        {
            switch (c)
            {
                case SpriteRenderer sr: WillDraw(sr.Sprite); break;
                case ParticleSystem ps: WillDraw(ps.Sprite); break;
                case Image img: WillDraw(img.Sprite); break;
                case ImageEffect: SceneHasEffects = true; break;
            }
            if (c is ISceneArt art) art.NameArt(this);
            if (c is Renderer r)
            {
                var m = r.SharedMaterial;
                // The silhouette is the one renderer shader drawn by a program of its own; blends need none.
                if (m.Shader.Name == Shader.GuiText) SceneHasEffects = true;
                foreach (var (_, t) in m.TextureTable) WillDraw(t);
            }
        }
        if (!recurse) return;
        foreach (var child in go.Transform.Children) Collect(child.GameObject, recurse: true);
    }

    /// <summary>
    /// Random source of particles, shakes and other looks. Seeded from the host's seed but separate from
    /// the game's source, so effects never change what the game draws for its rules.
    /// </summary>
    public GameRandom Random => random ??= new GameRandom(unchecked(host.Random.Seed * 16777619 + 0x5bd1e995));

    /// <summary>Renderers taking part in drawing, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>This frame's cameras in drawing order (increasing depth, then creation).</summary>
    public IReadOnlyList<CameraFrame> Frames => frames;

    /// <summary>The shared material of a shader for renderers that were given none.</summary>
    public Material DefaultMaterial(string shaderName)
    {
        if (!defaults.TryGetValue(shaderName, out var m))
        {
            m = new Material(Shader.Find(shaderName) ?? Shader.Find(Shader.SpritesDefault)!);
            defaults[shaderName] = m;
        }
        return m;
    }

    internal void Add(Renderer r)
    {
        if (r.registered) return;
        r.registered = true;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!r.registered) return;
        r.registered = false;
        renderers.Remove(r);
    }

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c)
    {
        cameras.Remove(c);
        // A camera that stops drawing gives its picture back, so scene changes do not pile up targets.
        if (c.picture is not null) { retired.Add(c.picture); c.picture = null; }
    }

    static readonly Comparison<Renderer> drawOrder = (a, b) =>
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    /// <summary>Fills <paramref name="list"/> with what the camera draws, back to front: sorting layer, sorting order, then creation.</summary>
    public void GetDrawList(Camera camera, List<Renderer> list)
    {
        list.Clear();
        foreach (var r in renderers)
            if (camera.Draws(r.GameObject.Layer)) list.Add(r);
        list.Sort(drawOrder);
    }

    /// <summary>Moves the temporary targets dropped from the pool into <paramref name="into"/> (the desktop frees their GPU side).</summary>
    public void TakeRetiredTargets(List<RenderTexture> into)
    {
        into.AddRange(retired);
        retired.Clear();
    }

    // The frame --------------------------------------------------------------------------------

    internal void PrepareFrame(float dt)
    {
        frameNumber++;
        double now = host.Time.TimeAsDouble;
        for (int i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case TrailRenderer t: t.Record(now); break;
                case ParticleSystem p: p.Simulate(dt); break;
            }
        }
        RunCameras();
        RetireUnused();
    }

    void RunCameras()
    {
        foreach (var held in heldOutputs) held.InUse = false;
        heldOutputs.Clear();
        snapshotsUsed = 0;
        cameraOrder.Clear();
        cameraOrder.AddRange(cameras);
        cameraOrder.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId));
        int n = 0;
        foreach (var cam in cameraOrder)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (n == frames.Count) frames.Add(new CameraFrame());
            var frame = frames[n++];
            frame.blits.Clear();
            frame.Camera = cam;
            int w = Math.Max(1, (int)MathF.Round(cam.PixelWidth)), h = Math.Max(1, (int)MathF.Round(cam.PixelHeight));
            if (cam.picture is null || cam.picture.Width != w || cam.picture.Height != h)
            {
                if (cam.picture is not null) retired.Add(cam.picture);
                cam.picture = new RenderTexture(w, h, 24);
            }
            frame.Source = cam.picture;
            frame.Output = cam.picture;
            cam.GetImageEffects(effects);
            if (effects.Count == 0) continue;
            RunEffects(frame, w, h);
        }
        frames.RemoveRange(n, frames.Count - n);
    }

    /// <summary>
    /// Runs the camera's effects in order. An effect with nothing to do copies its source unchanged; that copy
    /// is dropped and its source handed on, so with every effect idle the camera draws straight to the screen.
    /// </summary>
    void RunEffects(CameraFrame frame, int w, int h)
    {
        var previous = current;
        current = this;
        recording = frame;
        try
        {
            var src = frame.Source;
            for (int i = 0; i < effects.Count; i++)
            {
                int before = frame.blits.Count;
                var dst = GetTemporary(w, h, 0, RenderTextureFormat.Default);
                try { effects[i].OnRenderImage(src, dst); }
                catch (Exception e)
                {
                    host.ReportError(e, $"OnRenderImage of {effects[i]}");
                    RecordBlit(src, dst, null, 0);
                }
                if (frame.blits.Count == before + 1 && frame.blits[before] is { Material: null } only &&
                    ReferenceEquals(only.Source, src) && ReferenceEquals(only.Destination, dst))
                {
                    frame.blits.RemoveAt(before);
                    RenderTexture.ReleaseTemporary(dst);
                    continue;
                }
                if (!ReferenceEquals(src, frame.Source)) RenderTexture.ReleaseTemporary(src);
                src = dst;
            }
            frame.Output = src;
            // The finished picture stays reserved until the desktop has drawn it.
            if (!ReferenceEquals(src, frame.Source)) heldOutputs.Add(src);
        }
        finally
        {
            recording = null;
            current = previous;
        }
    }

    internal RenderTexture GetTemporary(int w, int h, int depth, RenderTextureFormat format)
    {
        foreach (var rt in pool)
        {
            if (rt.InUse || rt.Width != w || rt.Height != h || rt.Format != format) continue;
            rt.InUse = true;
            rt.lastUsedFrame = frameNumber;
            return rt;
        }
        var made = new RenderTexture(w, h, depth, format) { temporary = true, InUse = true, lastUsedFrame = frameNumber };
        pool.Add(made);
        return made;
    }

    internal void RecordBlit(RenderTexture src, RenderTexture dst, Material? material, int pass)
    {
        if (recording is null) return;
        Material? snapshot = null;
        if (material is not null)
        {
            if (snapshotsUsed == snapshots.Count) snapshots.Add(new Material(material));
            snapshot = snapshots[snapshotsUsed++];
            snapshot.Shader = material.Shader;
            snapshot.Name = material.Name;
            snapshot.CopyPropertiesFrom(material);
        }
        src.lastUsedFrame = frameNumber;
        dst.lastUsedFrame = frameNumber;
        recording.blits.Add(new BlitCommand(src, dst, snapshot, pass));
    }

    void RetireUnused()
    {
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var rt = pool[i];
            if (rt.InUse || frameNumber - rt.lastUsedFrame < TemporaryLifetimeFrames) continue;
            pool.RemoveAt(i);
            retired.Add(rt);
        }
    }

    /// <summary>Temporary targets currently pooled (in use or free).</summary>
    public int PooledTargetCount => pool.Count;
}

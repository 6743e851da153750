using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// The host's UI pass and pointer events, with touch semantics for the mouse too: the pointer
/// exists only while the primary button (the finger) is held, so nothing is ever hovered.
/// <list type="bullet">
/// <item>Target: the topmost raycast target under the pointer. Canvases are searched by sorting
/// order, then root order; inside a canvas the element drawn last (later in tree order) wins, and
/// nothing below it is hit, so a full-screen image blocks everything. Inactive objects and disabled
/// graphics are never hit. When no UI element is hit, the world 2D collider under the main camera's
/// point (<see cref="Physics2D.OverlapPoint"/>) is the target.</item>
/// <item>Enter: when a press begins over an element, or a held pointer slides onto it; the hit object
/// and its ancestors are entered. Exit: when the pointer slides off, or lifts (after the up event).
/// Sliding between two children of one parent exits and enters only the children.</item>
/// <item>Down, up, click and drag go to the first object from the hit object upward that handles
/// them. Up goes to the object that took the press; click only when released over it. Drag
/// events come on each move once the pointer is <see cref="DragThreshold"/> pixels from the press;
/// a drag taken by another object (a scroll area behind a button) sends up to the pressed object
/// and cancels its click.</item>
/// <item>Handlers are components implementing the pointer interfaces; only active, enabled ones are
/// called. A failing handler is reported and the others still run.</item>
/// </list>
/// The raw pointer (<see cref="GameHost.Input"/>) is never consumed. Each frame, before events, and
/// again before drawing, root canvases are sized to the screen and layout groups are applied.
/// </summary>
public sealed class EventSystem
{
    readonly GameHost host;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<LayoutGroup> layoutGroups = new();
    readonly List<ContentSizeFitter> fitters = new();
    readonly List<ScrollRect> scrollRects = new();
    readonly List<Button> buttons = new();
    readonly List<GameObject> scratch = new();
    PointerEventData? pointer;

    internal EventSystem(GameHost host)
    {
        this.host = host;
        Focus = new KeyboardFocus(host);
    }

    internal List<Button> Buttons => Snapshot(buttons, buttonScratch);

    /// <summary>Keyboard and gamepad focus over the scene's buttons.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>Pixels the pointer must move from the press before dragging starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The held pointer, or none while nothing is pressed.</summary>
    public PointerEventData? CurrentPointer => pointer;

    /// <summary>Root canvases in drawing order (back to front).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sorted;
        }
    }

    /// <summary>Every visible UI graphic of every root canvas, back to front, for the renderer.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        foreach (var c in sorted) c.CollectDrawList(items);
    }

    // Registration ----------------------------------------------------------------------------

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(LayoutGroup g) { if (!layoutGroups.Contains(g)) layoutGroups.Add(g); }
    internal void Unregister(LayoutGroup g) => layoutGroups.Remove(g);
    internal void Register(ContentSizeFitter f) { if (!fitters.Contains(f)) fitters.Add(f); }
    internal void Unregister(ContentSizeFitter f) => fitters.Remove(f);
    internal void Register(ScrollRect s) { if (!scrollRects.Contains(s)) scrollRects.Add(s); }
    internal void Unregister(ScrollRect s) => scrollRects.Remove(s);
    internal void Register(Button b) { if (!buttons.Contains(b)) buttons.Add(b); }
    internal void Unregister(Button b) => buttons.Remove(b);

    // The passes --------------------------------------------------------------------------------

    /// <summary>Start of frame, after the fixed steps: layout, then the pointer's events.</summary>
    internal void Process()
    {
        Layout();
        ProcessPointer();
        Focus.Step(Snapshot(buttons, buttonScratch));
        ApplyTints();
    }

    /// <summary>Before drawing: scroll areas glide and clamp, layout again for what this frame created, tints.</summary>
    internal void BeforeRender()
    {
        float dt = host.Time.UnscaledDeltaTime;
        foreach (var s in Snapshot(scrollRects, scrollScratch))
        {
            if (!s.IsActiveAndEnabled) continue;
            try { s.LateStep(dt); }
            catch (Exception ex) { Report(ex, s); }
        }
        Layout();
        ApplyTints();
    }

    /// <summary>Sizes root canvases to the screen and applies every layout group now.</summary>
    public void Layout()
    {
        foreach (var c in Snapshot(canvases, canvasScratch)) if (c.IsActiveAndEnabled) c.Refresh();
        if (fitters.Count > 0)
        {
            // Sizes from the inside out, so an outer list measures its resized items.
            var fs = Snapshot(fitters, fitterScratch);
            fs.Sort(deepestFirst);
            foreach (var f in fs)
            {
                if (!f.IsActiveAndEnabled) continue;
                try { f.Fit(); }
                catch (Exception ex) { Report(ex, f); }
            }
        }
        if (layoutGroups.Count > 0)
        {
            var gs = Snapshot(layoutGroups, groupScratch);
            gs.Sort(shallowestFirst);
            foreach (var g in gs)
            {
                if (!g.IsActiveAndEnabled) continue;
                try { g.SetLayout(); }
                catch (Exception ex) { Report(ex, g); }
            }
        }
    }

    readonly List<Canvas> canvasScratch = new();
    readonly List<ContentSizeFitter> fitterScratch = new();
    readonly List<LayoutGroup> groupScratch = new();
    readonly List<ScrollRect> scrollScratch = new();
    readonly List<Button> buttonScratch = new();
    static readonly Comparison<ContentSizeFitter> deepestFirst = (a, b) => Depth(b.Transform).CompareTo(Depth(a.Transform));
    static readonly Comparison<LayoutGroup> shallowestFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    // Callbacks may enable or disable components: iterate a copy.
    static List<T> Snapshot<T>(List<T> from, List<T> into)
    {
        into.Clear();
        into.AddRange(from);
        return into;
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    void ApplyTints()
    {
        if (buttons.Count == 0) return;
        foreach (var b in Snapshot(buttons, buttonScratch)) if (b.IsActiveAndEnabled) b.ApplyTint();
    }

    void SortCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && !c.IsDestroyed && c.IsRootCanvas) sorted.Add(c);
        if (sorted.Count < 2) return;
        sorted.Sort(canvasOrder ??= CompareCanvases);
    }

    Comparison<Canvas>? canvasOrder;

    // Sorting order, then the root's place, then creation.
    int CompareCanvases(Canvas a, Canvas b)
    {
        int k = a.SortingOrder.CompareTo(b.SortingOrder);
        if (k != 0) return k;
        var roots = host.Roots;
        k = IndexOf(roots, a.Transform.Root.GameObject).CompareTo(IndexOf(roots, b.Transform.Root.GameObject));
        return k != 0 ? k : a.InstanceId.CompareTo(b.InstanceId);
    }

    static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], go)) return i;
        return int.MaxValue;
    }

    // Raycast ---------------------------------------------------------------------------------

    /// <summary>The topmost object under a screen point: a UI element's, else a world collider's, else none.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var ui = RaycastUI(screenPoint);
        if (ui is not null) return ui.GameObject;
        var cam = Camera.Main(host);
        if (cam is null) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var col = host.Physics.OverlapPoint(new Vector2(world.X, world.Y));
        return col is not null && !col.IsDestroyed && col.IsActiveAndEnabled ? col.GameObject : null;
    }

    /// <summary>The topmost UI raycast target under a screen point, or none.</summary>
    public Graphic? RaycastUI(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var hit = sorted[i].Raycast(screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Pointer ---------------------------------------------------------------------------------

    void ProcessPointer()
    {
        var input = host.Input;
        if (input.PointerWentDown)
        {
            if (pointer is not null) Release(pointer, pointer.Position);
            Press(input.PointerPosition);
        }
        else if (pointer is not null)
        {
            if (input.Pointer) Move(pointer, input.PointerPosition);
            else Release(pointer, input.PointerPosition);
        }
    }

    void Press(Vector2 at)
    {
        var e = new PointerEventData { Position = at, PressPosition = at, EligibleForClick = true };
        pointer = e;
        var target = Raycast(at);
        e.PointerCurrentRaycast = target;
        UpdateHover(e, target);
        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, e, static (h, d) => h.OnPointerDown(d));
        pressed ??= GetEventHandler<IPointerClickHandler>(target);
        e.PointerPress = pressed;
        e.RawPointerPress = target;
        e.PointerDrag = GetEventHandler<IDragHandler>(target);
        if (e.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Move(PointerEventData e, Vector2 at)
    {
        e.Delta = at - e.Position;
        e.Position = at;
        var target = Raycast(at);
        e.PointerCurrentRaycast = target;
        UpdateHover(e, target);
        if (e.PointerDrag is null || !e.IsPointerMoving) return;
        if (!e.Dragging && Vector2.DistanceSquared(e.PressPosition, at) >= DragThreshold * DragThreshold)
        {
            Execute<IBeginDragHandler>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
        }
        if (!e.Dragging) return;
        if (e.PointerPress is not null && !ReferenceEquals(e.PointerPress, e.PointerDrag))
        {
            Execute<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
            e.EligibleForClick = false;
            e.PointerPress = null;
            e.RawPointerPress = null;
        }
        Execute<IDragHandler>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    void Release(PointerEventData e, Vector2 at)
    {
        e.Delta = at - e.Position;
        e.Position = at;
        var target = Raycast(at);
        e.PointerCurrentRaycast = target;
        if (e.PointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, e, static (h, d) => h.OnPointerUp(d));
            if (e.EligibleForClick && ReferenceEquals(GetEventHandler<IPointerClickHandler>(target), pressed))
                Execute<IPointerClickHandler>(pressed, e, static (h, d) => h.OnPointerClick(d));
        }
        if (e.Dragging && e.PointerDrag is not null)
            Execute<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        UpdateHover(e, null);
        if (ReferenceEquals(pointer, e)) pointer = null;
    }

    /// <summary>Exits what the pointer left and enters what it came onto, below their common ancestor.</summary>
    void UpdateHover(PointerEventData e, GameObject? target)
    {
        var old = e.PointerEnter;
        if (target is not null && ReferenceEquals(old, target) && !target.IsDestroyed) return;
        if (target is null || old is null || old.IsDestroyed)
        {
            ExitAll(e);
            e.PointerEnter = null;
            if (target is null) return;
        }
        var common = e.PointerEnter is { } oe ? CommonRoot(oe, target) : null;
        if (e.PointerEnter is { } leaving)
        {
            for (var t = leaving.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                e.hovered.Remove(t.GameObject);
                Execute<IPointerExitHandler>(t.GameObject, e, static (h, d) => h.OnPointerExit(d));
            }
        }
        e.PointerEnter = target;
        scratch.Clear();
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent) scratch.Add(t.GameObject);
        foreach (var go in scratch)
        {
            if (!e.hovered.Contains(go)) e.hovered.Add(go);
            Execute<IPointerEnterHandler>(go, e, static (h, d) => h.OnPointerEnter(d));
        }
    }

    void ExitAll(PointerEventData e)
    {
        if (e.hovered.Count == 0) return;
        var leaving = e.hovered.ToArray();
        e.hovered.Clear();
        foreach (var go in leaving) Execute<IPointerExitHandler>(go, e, static (h, d) => h.OnPointerExit(d));
    }

    static Transform? CommonRoot(GameObject a, GameObject b)
    {
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    // Dispatch --------------------------------------------------------------------------------

    static bool Handles<T>(Component c) where T : class =>
        c is T && !c.removed && !c.IsDestroyed && c.IsActiveAndEnabled;

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        foreach (var c in go.components) if (Handles<T>(c)) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="go"/> upward with an active handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(go);
        if (handler is not null) Execute(handler, e, call);
        return handler;
    }

    /// <summary>Calls every active, enabled handler of the kind on the object; false when there was none.</summary>
    bool Execute<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!HasHandler<T>(go)) return false;
        foreach (var c in go.components.ToArray())
        {
            if (!Handles<T>(c)) continue;
            try { call((c as T)!, e); }
            catch (Exception ex) { host.ReportError(ex, $"{typeof(T).Name} of {c}"); }
        }
        return true;
    }

    void Report(Exception ex, Component c) => host.ReportError(ex, $"UI pass of {c}");
}

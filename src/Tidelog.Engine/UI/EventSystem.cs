using System.Numerics;

namespace Tidelog.Engine;

/// <summary>What a pointer event carries.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    public bool Pressed;
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>
/// Sends pointer events to the topmost UI target with touch semantics: the pointer exists only while
/// held; enter when a press begins over an element or a held pointer slides onto it; exit when it slides
/// off or lifts (up, then exit); click is a release over the pressed element. Handlers are looked up
/// from the hit element up through its parents. (Interim: the UI toolkit's event system replaces it.)
/// </summary>
public sealed class EventSystem
{
    readonly GameHost host;
    readonly PointerEventData data = new();
    readonly List<Canvas> canvases = new();
    GameObject? hovered;
    GameObject? pressed;
    bool wasDown;

    internal EventSystem(GameHost host) => this.host = host;

    /// <summary>The element under the pointer while it is held (topmost hit), or null.</summary>
    public GameObject? Hovered => hovered;

    internal void Process()
    {
        var input = host.Input;
        bool down = input.Pointer;
        if (!down && !wasDown) return;
        data.Position = input.PointerPosition;
        data.Pressed = down;
        GameObject? hit = down ? HitTest(data.Position) : null;
        if (down && !wasDown)
        {
            SetHovered(hit);
            pressed = hit;
            if (hit is not null) Send<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        }
        else if (down)
        {
            if (!ReferenceEquals(hit, hovered)) SetHovered(hit);
        }
        else
        {
            var up = pressed;
            if (up is not null && !up.IsDestroyed)
            {
                Send<IPointerUpHandler>(up, h => h.OnPointerUp(data));
                if (ReferenceEquals(up, hovered)) Send<IPointerClickHandler>(up, h => h.OnPointerClick(data));
            }
            SetHovered(null);
            pressed = null;
        }
        wasDown = down;
    }

    void SetHovered(GameObject? next)
    {
        var old = hovered;
        hovered = next;
        if (old is not null && !old.IsDestroyed) Send<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        if (next is not null) Send<IPointerEnterHandler>(next, h => h.OnPointerEnter(data));
    }

    void Send<T>(GameObject target, Action<T> call) where T : class
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            bool any = false;
            foreach (var c in t.GameObject.components)
            {
                if (c is T h && c is Behaviour b && b.IsActiveAndEnabled)
                {
                    any = true;
                    try { call(h); } catch (Exception e) { host.ReportError(e, "pointer event of " + c); }
                }
                else if (c is Button btn && typeof(T) == typeof(IPointerClickHandler) && btn.IsActiveAndEnabled)
                {
                    any = true;
                    try { btn.Press(); } catch (Exception e) { host.ReportError(e, "click of " + c); }
                }
            }
            if (any) return;
        }
    }

    /// <summary>The last-drawn raycast target under the screen point.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        canvases.Clear();
        foreach (var root in host.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var cv = root.GetComponent<Canvas>();
            if (cv is not null && cv.IsActiveAndEnabled) canvases.Add(cv);
        }
        canvases.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        GameObject? best = null;
        foreach (var cv in canvases) { cv.Refresh(); Walk(cv.GameObject, screen, ref best); }
        return best;
    }

    static void Walk(GameObject go, Vector2 screen, ref GameObject? best)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.components)
        {
            if (c is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(screen))
            {
                if (g is Image img && img.AlphaHitTestMinimumThreshold > 0 && img.Sprite is { } sp)
                {
                    var rt = img.RectTransform;
                    var local = rt.InverseTransformPoint(new Vector3(screen, 0));
                    var r = rt.Rect;
                    var uv = new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
                    if (sp.AlphaAt(uv) < img.AlphaHitTestMinimumThreshold) continue;
                }
                best = go;
            }
        }
        foreach (var child in go.Transform.children) Walk(child.GameObject, screen, ref best);
    }
}

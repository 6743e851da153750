using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

/// <summary>A headless host with one 720 × 1280 canvas (one canvas unit per pixel) and helpers to place elements.</summary>
sealed class UiScene
{
    public readonly GameHost Host = new();
    public readonly Canvas Canvas;
    public readonly List<string> Log = new();

    public UiScene(int width = 720, int height = 1280)
    {
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        var go = Host.CreateObject("Canvas", rect: true);
        Canvas = go.AddComponent<Canvas>();
    }

    /// <summary>An image centred at a screen point (canvas units = pixels here).</summary>
    public Image AddImage(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = Host.CreateObject(name, parent ?? Canvas.Transform, rect: true);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        if (parent is null) rt.AnchoredPosition = centre - new Vector2(Host.Screen.Width, Host.Screen.Height) / 2;
        else rt.AnchoredPosition = centre;
        return go.AddComponent<Image>();
    }

    public T Record<T>(Image image) where T : Recorder, new()
    {
        var r = image.GameObject.AddComponent<T>();
        r.Log = Log;
        return r;
    }

    /// <summary>Runs one frame with the pointer held at the point (a press, or a move while held).</summary>
    public void Hold(float x, float y)
    {
        Host.Pointer.Press(new Vector2(x, y));
        Host.RunFrames(1);
    }

    public void Lift()
    {
        Host.Pointer.Release();
        Host.RunFrames(1);
    }

    /// <summary>Lifts with the pointer already moved to the point in the same frame.</summary>
    public void LiftAt(float x, float y)
    {
        Host.Pointer.PointerPosition = new Vector2(x, y);
        Host.Pointer.Release();
        Host.RunFrames(1);
    }
}

/// <summary>Writes "Name:event" for enter, exit, down, up and click.</summary>
class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log = new();
    void Add(string what) => Log.Add($"{Name}:{what}");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
}

/// <summary>A recorder that also takes drags.</summary>
sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<Vector2> Deltas = new();
    public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}:begin");
    public void OnDrag(PointerEventData e) { Log.Add($"{Name}:drag"); Deltas.Add(e.Delta); }
    public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}:end");
}

using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// What the --autoplay bots of the workshop's rooms share: they play only through the finger, tapping
/// the middle of a button as a player would (held one frame, then lifted), with a short pause between
/// taps; a button hidden by a scroll area is first brought into view, as a player's drag would.
/// </summary>
public abstract class RoomBot : Behaviour
{
    /// <summary>Real seconds between two taps.</summary>
    public float PauseSeconds = 0.35f;
    [NotCopied] public ScriptedInput? Pointer;
    [NotCopied] public int Taps;
    protected ScriptedInput finger = null!;
    int tapFrames;
    float wait;
    readonly Vector3[] corners = new Vector3[4];

    protected override void Start()
    {
        finger = Pointer != null ? Pointer : Host.InputSource as ScriptedInput
            ?? throw new InvalidOperationException("A room's bot needs a scripted finger (run with --autoplay).");
        wait = PauseSeconds;
    }

    protected override void OnDestroy()
    {
        if (finger != null) finger.Release();
    }

    protected override void Update()
    {
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) finger.Release();
            return;
        }
        if (wait > 0)
        {
            wait -= Time.UnscaledDeltaTime;
            return;
        }
        Act();
    }

    /// <summary>One decision, taken when the finger is free.</summary>
    protected abstract void Act();

    /// <summary>Taps the middle of <paramref name="target"/> when it is on screen and can be hit; false otherwise.</summary>
    protected bool Tap(GameObject? target)
    {
        if (target == null || !target.ActiveInHierarchy || !(target.Transform is RectTransform rt && rt)) return false;
        var at = Centre(rt);
        finger.Press(at);
        tapFrames = 2;
        wait = PauseSeconds;
        Taps++;
        return true;
    }

    protected Vector2 Centre(RectTransform rt) => Centre(rt, corners);

    /// <summary>The middle of a UI element on screen (its pivot may sit at a corner); <paramref name="scratch"/> holds four corners.</summary>
    public static Vector2 Centre(RectTransform rt, Vector3[] scratch)
    {
        rt.GetWorldCorners(scratch);
        return new Vector2((scratch[0].X + scratch[2].X) / 2, (scratch[0].Y + scratch[2].Y) / 2);
    }

    /// <summary>Moves the scroll area's content so that <paramref name="target"/> lies inside its viewport; true when it already did.</summary>
    protected bool BringIntoView(ScrollRect? scroll, RectTransform target)
    {
        if (scroll == null || scroll.Content == null) return true;
        var view = scroll.ViewRect;
        view.GetWorldCorners(corners);
        float bottom = corners[0].Y, top = corners[1].Y;
        // Screen pixels per unit of the content (the canvas scale).
        float units = (top - bottom) / Math.Max(1f, view.Rect.Height);
        var c = Centre(target);
        float half = target.Rect.Height / 2 * units;
        float shift = c.Y + half > top ? top - (c.Y + half) : c.Y - half < bottom ? bottom - (c.Y - half) : 0;
        if (shift == 0) return true;
        scroll.Content.AnchoredPosition += new Vector2(0, shift / units);
        scroll.Velocity = Vector2.Zero;
        wait = PauseSeconds;
        return false;
    }

    /// <summary>The topmost open dialog of the canvas (a child with a dialog controller), if any.</summary>
    protected GameObject? TopDialog()
    {
        var canvas = Host.Find("Canvas");
        if (canvas == null) return null;
        var children = canvas.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && !go.IsMarkedForDestroy && go.GetComponent<DialogController>() != null) return go;
        }
        return null;
    }

    protected static GameObject? Child(GameObject parent, string path)
    {
        var t = parent.Transform.Find(path);
        return t != null ? t.GameObject : null;
    }
}

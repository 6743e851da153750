using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A scroll area: dragging anywhere over it (its own graphic or any child that does not take drags
/// itself) moves <see cref="Content"/> by the pointer's movement on the allowed axes. The content is
/// kept covering <see cref="Viewport"/> (its own rectangle when unset): <see cref="MovementType.Clamped"/>
/// stops it at the edges, <see cref="MovementType.Elastic"/> lets it stretch past them while dragged
/// and springs it back, <see cref="MovementType.Unrestricted"/> never limits it. After a drag the
/// content glides on with <see cref="Inertia"/>. Content smaller than the viewport stays at its pivot
/// side. The content is expected to be a child of the viewport. Runs in real time, so a paused game
/// still scrolls. A drag that starts on a button cancels that button's click. The mouse wheel over
/// the viewport moves the content by <see cref="ScrollSensitivity"/> units a notch (wheel up shows what
/// lies above), never past the edges.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType Movement = MovementType.Clamped;
    /// <summary>Seconds an elastic overshoot takes to settle.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    bool dragging;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 velocity;
    Vector2 previousPosition;

    public RectTransform ViewRect => Viewport is { IsDestroyed: false } v ? v : (RectTransform)Transform;
    public bool IsDragging => dragging;
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || Content.IsDestroyed) return;
        // From the press, not from where the drag threshold was passed, so the content stays under the finger.
        if (!PointerInContentParent(e.PressPosition, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null || Content.IsDestroyed) return;
        if (!PointerInContentParent(e.Position, out var local)) return;
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    bool PointerInContentParent(Vector2 screen, out Vector2 local)
    {
        local = default;
        var frame = Content?.Parent ?? Transform;
        return UiGeometry.TryWorldToLocal(frame, screen, out local);
    }

    void SetContentPosition(Vector2 position)
    {
        var c = Content!;
        var now = c.AnchoredPosition;
        if (!Horizontal) position.X = now.X;
        if (!Vertical) position.Y = now.Y;
        if (position != now) c.AnchoredPosition = position;
    }

    /// <summary>Per-frame glide, spring-back and clamp (the event system calls this before drawing).</summary>
    internal void LateStep(float dt)
    {
        if (Content is null || Content.IsDestroyed) return;
        Wheel();
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (Movement == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            if (Movement == MovementType.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var v = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    void Wheel()
    {
        float notches = Host.Input.MouseScrollDelta;
        if (notches == 0 || dragging || !ViewRect.ContainsScreenPoint(Host.Input.PointerPosition)) return;
        var delta = new Vector2(Horizontal && !Vertical ? notches * ScrollSensitivity : 0, Vertical ? -notches * ScrollSensitivity : 0);
        var position = Content!.AnchoredPosition + delta;
        if (Movement != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>
    /// Scroll position from 0 to 1 on each axis: x 0 = left edge shown, y 0 = bottom edge shown.
    /// Content no larger than the viewport reads 0 and ignores writes on that axis.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (!Bounds(out var view, out var content)) return;
            var shift = new Vector2(
                content.Width > view.Width ? (view.X - value.X * (content.Width - view.Width)) - content.X : 0,
                content.Height > view.Height ? (view.Y - value.Y * (content.Height - view.Height)) - content.Y : 0);
            if (shift == Vector2.Zero) return;
            Content!.AnchoredPosition += ViewToContentParent(shift);
            velocity = Vector2.Zero;
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = new Vector2(NormalizedPosition.X, value); }

    static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize) =>
        contentSize > viewSize ? (viewMin - contentMin) / (contentSize - viewSize) : 0f;

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local units.</summary>
    bool Bounds(out Rect view, out Rect content)
    {
        view = ViewRect.Rect;
        content = default;
        var c = Content;
        if (c is null || c.IsDestroyed) return false;
        var r = c.Rect;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        foreach (var corner in corners)
        {
            if (!UiGeometry.TryWorldToLocal(ViewRect, UiGeometry.LocalToWorld(c, corner), out var p)) return false;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        content = new Rect(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>, in its parent's units) must shift back to cover the viewport.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || !Bounds(out var view, out var content)) return Vector2.Zero;
        var d = ContentParentToView(delta);
        var pivot = Content!.Pivot;
        float ox = Horizontal ? AxisOffset(view.X, view.XMax, content.X + d.X, content.XMax + d.X, pivot.X) : 0;
        float oy = Vertical ? AxisOffset(view.Y, view.YMax, content.Y + d.Y, content.YMax + d.Y, pivot.Y) : 0;
        return ViewToContentParent(new Vector2(ox, oy));
    }

    static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0)
        {
            min -= excess * pivot;
            max += excess * (1 - pivot);
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    Vector2 ContentParentToView(Vector2 v)
    {
        var frame = Content!.Parent ?? Transform;
        var world = UiGeometry.LocalToWorldVector(frame, v);
        return UiGeometry.TryWorldToLocalVector(ViewRect, world, out var l) ? l : v;
    }

    Vector2 ViewToContentParent(Vector2 v)
    {
        var frame = Content!.Parent ?? Transform;
        var world = UiGeometry.LocalToWorldVector(ViewRect, v);
        return UiGeometry.TryWorldToLocalVector(frame, world, out var l) ? l : v;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0 == result > target) { result = target; velocity = 0; }
        return result;
    }

    internal override void EngineEnable() => Host.UI.Register(this);

    internal override void EngineDisable()
    {
        Host.UI.Unregister(this);
        dragging = false;
        velocity = Vector2.Zero;
    }
}

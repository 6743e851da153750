using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Drags the view sideways across a workshop wider than the screen, kept inside the workshop's picture.
/// On the desktop the mouse wheel and the left and right arrow keys pan it too.
/// </summary>
public sealed class MenuCameraController : Behaviour, IPointerDownHandler, IDragHandler
{
    public GameObject ObjectEdge = null!;
    public bool Direction;
    public float ObjectWidth;
    public float ObjectPosX;
    public Vector3 dist;
    public Vector3 startPos;
    public float posX;
    public float posZ;
    public float posY;
    public Camera cam = null!;
    public float CamWidth;
    public float CamHeight;
    public int direction;

    /// <summary>Desktop: world units one wheel notch pans, and units per second an arrow key pans.</summary>
    public float WheelStep = 1f;
    public float KeyPanSpeed = 6f;

    protected override void Start()
    {
        direction = Direction ? 1 : -1;
        ObjectWidth = 2 * ObjectEdge.GetComponent<SpriteRenderer>()!.Bounds.Extents.X;
        ObjectPosX = ObjectEdge.Transform.Position.X;
        cam = Camera.Main(Host)!;
        CamWidth = 2 * cam.OrthographicSize * cam.Aspect;
        CamHeight = 2 * cam.OrthographicSize;
        Transform.LocalScale = new Vector3(CamWidth, CamHeight, 0);
    }

    public void OnPointerDown(PointerEventData eventData) => SetStartPosAndConvertToScreenPoint(eventData.Position);

    public void OnDrag(PointerEventData eventData)
    {
        var touch = eventData.Position;
        var p = cam.ScreenToWorldPoint(new Vector3(touch.X - posX, touch.Y - posY, -posZ));
        MoveTo(p.X * direction);
        SetStartPosAndConvertToScreenPoint(touch);
    }

    public void SetStartPosAndConvertToScreenPoint() => SetStartPosAndConvertToScreenPoint(Input.MousePosition.XY());

    public void SetStartPosAndConvertToScreenPoint(Vector2 touch)
    {
        startPos = Transform.Position * direction;
        dist = cam.WorldToScreenPoint(startPos);
        posX = touch.X - dist.X;
        posY = touch.Y - dist.Y;
        posZ = 0 - dist.Z;
    }

    protected override void Update()
    {
        float pan = Input.MouseScrollDelta * WheelStep;
        if (Input.GetKey(Key.Left)) pan -= KeyPanSpeed * Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.Right)) pan += KeyPanSpeed * Time.UnscaledDeltaTime;
        if (pan != 0) MoveTo(cam.Transform.Position.X + pan);
    }

    /// <summary>
    /// Puts the view at <paramref name="cameraX"/>, clamped so that it never shows past the workshop's edges
    /// (no clamp when the workshop is no wider than the view). The clamp is on the camera's own x, which keeps
    /// it right for a workshop not centred on the origin whichever way the drag goes.
    /// </summary>
    public void MoveTo(float cameraX)
    {
        cameraX = Clamp(cameraX);
        var own = Transform.Position;
        Transform.Position = new Vector3(cameraX, cam.Transform.Position.Y, own.Z);
        var c = cam.Transform.Position;
        cam.Transform.Position = new Vector3(Transform.Position.X, c.Y, c.Z);
    }

    public float Clamp(float x)
    {
        if (ObjectWidth <= CamWidth) return x;
        float half = ObjectWidth / 2 - CamWidth / 2;
        return Math.Clamp(x, ObjectPosX - half, ObjectPosX + half);
    }
}

/*
 * Drives one falling picture from its first frame to its removal. Start measures the sprite,
 * places it, tilts it, perhaps shades it, and then takes a speed from the sorting layer. Update
 * moves it down each frame and works the speed out again when BgManager's reference speed changes.
 * The screen is taken as centred on world height zero, both for the starting place and for the
 * removal test.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// One decorative background object (and the far picture): on its first frame it places itself just
/// above the screen, tilts, and sometimes shrinks and darkens by its falling type; then it falls at its
/// layer's speed and removes itself once its top edge has passed the bottom of the screen.
/// </summary>
public sealed class BgObject : Behaviour
{
    /// <summary>
    /// Selects the starting place and the tilt. Fix keeps the position and rotation it was created
    /// with, while NoRotate is placed above the screen but not turned.
    /// </summary>
    public enum FallingType { Normal = 0, Cross = 1, Free = 2, Bound = 3, Straight = 4, Fix = 5, NoRotate = 6 }

    BgManager? bgManager;
    public float MainSpeedOfObject;
    public float MainSpeed;
    public float MainSpeed_temp;
    public FallingType type;
    public SpriteRenderer? sprite;
    public float CamWidth, CamHeight;
    /// <summary>The sprite's shorter and longer extents on the first frame.</summary>
    public float width, height;
    public float angle;
    public float scale;
    public string layer = "";
    public float FallingPosX, FallingPosY;
    public float FallingAngle;
    public float FallingY;
    public float PerDeviation;

    /// <summary>
    /// Start and Update use the manager without a null check, so a BgManager must exist when this
    /// object wakes.
    /// </summary>
    protected override void Awake() => bgManager = FindObjectOfType<BgManager>();

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        // Measuring comes before Tilt and Shade because turning or shrinking the sprite would
        // change its bounds.
        PlaceAboveScreen();
        Tilt();
        // The chance applies to all three types, not just Straight: the draw is a whole number
        // from -10 to 9, so about half of them are shaded.
        if (type is FallingType.Normal or FallingType.Free or FallingType.Straight && Random.Range(-10, 10) < 0) Shade();
        layer = sprite ? sprite.SortingLayerName : "";
        SpeedOfLayer();
        var speed = bgManager!.BgSpeed;
        // A small random extra keeps objects of one layer from falling in lockstep. At a main
        // speed of 5 it is up to 0.5 for CloseBg2 and up to 0.25 for CloseBg1.
        PerDeviation = layer switch
        {
            BgManager.CloseBg2Tag => Random.Range(0f, speed.MainSpeed / 10f),
            BgManager.CloseBg1Tag => Random.Range(0f, speed.MainSpeed / 20f),
            _ => PerDeviation,
        };
        MainSpeed_temp = speed.MainSpeed;
    }

    void PlaceAboveScreen()
    {
        var extents = sprite ? sprite.Bounds.Extents : Vector3.Zero;
        width = 2 * extents.X;
        height = 2 * extents.Y;
        // After the swap height is the longer side, so the placing and removal sums allow for a
        // sprite that lies on its side.
        if (width > height) (width, height) = (height, width);
        var cam = Camera.Main(Host);
        float size = cam ? cam.OrthographicSize : 0f;
        CamWidth = 2 * size * (cam ? cam.Aspect : 0f);
        CamHeight = 2 * size;
        // With a height of 4 and an orthographic size of 5, this gives 2 + 5 + 0.5 = 7.5, half a
        // unit clear of the top edge.
        FallingPosY = height / 2 + CamHeight / 2 + 0.5f;
        switch (type)
        {
            case FallingType.Normal or FallingType.Free or FallingType.Straight or FallingType.NoRotate:
                FallingPosX = Random.Range(-CamWidth / 2, CamWidth / 2);
                break;
            case FallingType.Cross:
                FallingPosX = 0;
                break;
            case FallingType.Bound:
                float r = Random.Range(-0.5f, 0.5f);
                // Lands within half a unit of the right or left screen edge, so the object frames
                // the view.
                FallingPosX = Random.Range(-10, 10) < 0 ? r + CamWidth / 2 : r - CamWidth / 2;
                break;
        }
        if (type != FallingType.Fix) Transform.Position = new Vector3(FallingPosX, FallingPosY, 0);
    }

    void Tilt()
    {
        angle = Transform.EulerAngles.Z;
        switch (type)
        {
            case FallingType.Normal or FallingType.Bound:
                FallingAngle = Random.Range(-25, 25);
                float flip = Random.Range(-10, 10) < 0 ? 180f : 0f;
                // The turn is added to the rotation the object came with, and the flip puts about
                // half of them upside down.
                Transform.EulerAngles = new Vector3(0, 0, angle + FallingAngle + flip);
                break;
            case FallingType.Cross:
                FallingAngle = Random.Range(-140, -39);
                Transform.EulerAngles = new Vector3(0, 0, angle + FallingAngle);
                break;
            case FallingType.Free:
                FallingAngle = Random.Range(0, 360);
                Transform.EulerAngles = new Vector3(0, 0, angle + FallingAngle);
                break;
            case FallingType.Straight:
                FallingAngle = Random.Range(-25, 25);
                float mirror = Random.Range(-10, 10) < 0 ? 180f : 0f;
                // The half turn is about Y here, so the picture is mirrored but stays upright.
                Transform.EulerAngles = new Vector3(0, mirror, angle + FallingAngle);
                break;
        }
    }

    /// <summary>Smaller, behind its layer's other objects and darker: it reads as farther away.</summary>
    void Shade()
    {
        scale = Transform.LocalScale.X * 0.9f;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (sprite == null) return;
        sprite.SortingOrder = -1;
        float k = Random.Range(0.8f, 1f);
        var c = sprite.Color;
        // One factor for all three channels darkens the colour without shifting its hue; alpha is
        // set to full.
        sprite.Color = new Color(k * c.R, k * c.G, k * c.B, 1f);
    }

    void SpeedOfLayer()
    {
        var speed = bgManager!.BgSpeed;
        MainSpeedOfObject = layer switch
        {
            BgManager.CloseBg2Tag => speed.CloseBg2Speed + PerDeviation,
            BgManager.CloseBg1Tag => speed.CloseBg1Speed + PerDeviation,
            SortingLayer.FarBg => speed.FarBgSpeed,
            _ => 0f,
        };
    }

    protected override void Update()
    {
        MainSpeed = bgManager!.BgSpeed.MainSpeed;
        if (MainSpeed != MainSpeed_temp)
        {
            SpeedOfLayer();
            MainSpeed_temp = MainSpeed;
        }
        else if (MainSpeed == 0) MainSpeedOfObject = 0;
        // Moves in world units per second, so the fall doesn't depend on the frame rate.
        Transform.Position -= new Vector3(0, MainSpeedOfObject * Time.DeltaTime, 0);
        // The far picture moves like the others but is exempt from removal.
        if (Name == "FarBg") return;
        FallingY = Transform.Position.Y + height / 2;
        // With a height of 4 and a CamHeight of 10, the object goes once its centre is below -7.
        if (FallingY < -CamHeight / 2)
        {
            bgManager = null;
            sprite = null;
            Destroy(GameObject);
        }
    }
}

/*
 * Moves one fish around the trash of its wave and lets it flee once either collider is off. Awake
 * looks up the managers, decides by scene name whether the fish plays or poses, and measures the
 * width it swims across. Start marks the kind as met, finds wave and trash through the parent,
 * measures the sprites and calls Place, so the fish must be parented before Start runs. Each frame
 * Update sets the speed and hands over to Swim or Flee. Swim reads Reverse and InitPosX as Place
 * left them, and calls Place again when a crossing ends.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// A fish of a wave (child 1 of its carrier): swims in its pattern relative to the wave, flees once its
/// trash is cleaned or it touched D, and enters its kind into the encyclopedia on first sight. In the
/// diary it only poses.
/// </summary>
public sealed class FishObject : Behaviour
{
    public enum Mode { PlayMode = 0, Tidelog = 1 }
    /// <summary>
    /// Dead has no branch in Swim and returns early from Flee, so such a fish moves only because
    /// its parent wave does.
    /// </summary>
    public enum SwimType { OneWay = 0, TwoWay = 1, Round = 2, Close = 3, Fix = 4, Dead = 5, Sin = 6 }
    public enum InitPosXType { BG = 0, CAMERA = 1 }

    GameManager? gameManager;
    StageManager? stageManager;
    Controller? controller;
    DManager? dManager;
    [NotCopied] public GameObject? Wave;
    [NotCopied] public GameObject? Trash;
    SpriteRenderer? sprite;
    SpriteRenderer? TrashSprite;
    Collider2D? TrashCollider;
    Collider2D? FishCollider;
    public int FishIndex;
    [NotCopied] public Mode mode;
    public SwimType type;
    public float Distance = 1f;
    /// <summary>
    /// Hundredths of a unit per second, so 100 is one unit a second; for Round it is degrees per
    /// second. Update overwrites it every frame in play, so a later change of pace has to go into
    /// Speed_temp.
    /// </summary>
    public float Speed = 100f;
    public float EscapeSpeedRatio = 2f;
    public float SinFrequency = 5f;
    public float Magnitude = 0.05f;
    /// <summary>
    /// The unscaled speed, taken in Start. Scaling from it keeps the slowdown from compounding: 100
    /// at SlowRate 4 gives 25 on each frame, not 25 and then 6.25.
    /// </summary>
    [NotCopied] public float Speed_temp;
    [NotCopied] public float SlowRate = 1f;
    [NotCopied] public float WavePosX, WavePosY;
    [NotCopied] public float InitPosX, InitPosY;
    [NotCopied] public float InitposX_clone;
    [NotCopied] public float PosXFix;
    [NotCopied] public float width, height;
    [NotCopied] public float TrashWidth, TrashHeight;
    [NotCopied] public float angle;
    /// <summary>
    /// True swims towards +x, or clockwise for Round.
    /// </summary>
    [NotCopied] public bool Reverse;
    public InitPosXType initPosXType = InitPosXType.CAMERA;
    [NotCopied] public float InitWidthRange;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        stageManager = FindObjectOfType<StageManager>();
        controller = FindObjectOfType<Controller>();
        dManager = FindObjectOfType<DManager>();
        // A diary fish stops here: Start and Update return on this mode, so it is neither placed
        // nor marked as met.
        if (Host.ActiveSceneName.Contains("Diary"))
        {
            mode = Mode.Tidelog;
            return;
        }
        mode = Mode.PlayMode;
        if (initPosXType == InitPosXType.BG)
        {
            // Extents are half sizes, hence the doubling; without an ocean sprite the camera's
            // width serves instead.
            var bg = Host.Find("OceanBg") is var ocean && ocean ? ocean.GetComponent<SpriteRenderer>() : null;
            InitWidthRange = bg != null ? 2f * bg.Bounds.Extents.X : CameraWidth();
        }
        else InitWidthRange = CameraWidth();
    }

    float CameraWidth()
    {
        var cam = Camera.Main(Host);
        // The orthographic size is half the view's height. The fallback equals the one in
        // WaveObject: 2 * 6.4 * 9/16 = 7.2.
        return cam == null ? 7.2f : 2f * cam.OrthographicSize * cam.Aspect;
    }

    protected override void Start()
    {
        if (mode != Mode.PlayMode) return;
        OpenFishIndexAndSave(FishIndex);
        var parent = Transform.Parent;
        // Without a parent Wave stays null, and Place and Update then return at once.
        Wave = parent ? parent.GameObject : null;
        Trash = parent != null && parent.ChildCount > 0 ? parent.GetChild(0).GameObject : null;
        TrashCollider = Trash ? Trash.GetComponent<Collider2D>() : null;
        FishCollider = GameObject.GetComponentInChildren<Collider2D>(true);
        if (FishCollider == null) FishCollider = GetComponent<Collider2D>();

        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) (width, height) = Extents(sprite);
        else if (Transform.ChildCount > 0)
        {
            sprite = Transform.GetChild(0).GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                (width, height) = Extents(sprite);
                // For a fish built of child sprites, the first one's length is scaled by their
                // number: three children, the first 2 long, give 2 * 3 / 1.5 = 4.
                height = height * Transform.ChildCount / 1.5f;
            }
        }
        TrashSprite = Trash ? Trash.GetComponent<SpriteRenderer>() : null;
        if (TrashSprite != null) (TrashWidth, TrashHeight) = Extents(TrashSprite);

        Speed_temp = Speed;
        SlowRate = controller ? controller.SlowRate : 1f;
        // Read before Place turns the fish, because the later poses are built from this resting
        // angle.
        angle = Transform.EulerAngles.Z;
        Place();
    }

    protected override void OnDestroy()
    {
        gameManager = null; stageManager = null; controller = null; dManager = null;
        Wave = Trash = null; sprite = TrashSprite = null; TrashCollider = FishCollider = null;
    }

    /// <summary>
    /// Sorts the two sides, so width is the shorter and height the longer whichever way the sprite
    /// lies: 2 wide and 0.8 high gives (0.8, 2). Place therefore uses height as the body length.
    /// </summary>
    static (float shorter, float longer) Extents(SpriteRenderer r)
    {
        var e = r.Bounds.Extents;
        float w = 2 * e.X, h = 2 * e.Y;
        return w > h ? (h, w) : (w, h);
    }

    /// <summary>Marks a fish kind as met and saves, only the first time.</summary>
    public void OpenFishIndexAndSave(int index)
    {
        if (gameManager == null) return;
        var fish = gameManager.gameData.Fish;
        // A kind outside the record is ignored, and one already met causes no further save.
        if (index < 0 || index >= fish.Length || fish[index] != 0) return;
        fish[index] = 1;
        gameManager.gameData.Save();
    }

    /// <summary>
    /// The upper bound is exclusive, as the index picks in WaveManager rely on, so 1 to 9 out of
    /// -10 to 9 are heads: 9 values of 20.
    /// </summary>
    bool CoinHeads() => Random.Range(-10, 10) > 0;

    void LeftPose() => Transform.Rotation = MathUtil.FromEuler(0, 0, angle);
    /// <summary>
    /// The half turns about x and z together mirror the fish left to right and keep it upright: at
    /// angle 0, x becomes -x while y stays.
    /// </summary>
    void RightPose() => Transform.Rotation = MathUtil.FromEuler(180, 0, angle + 180);

    void SetXY(float x, float y) => Transform.Position = new Vector3(x, y, Transform.Position.Z);
    void SetX(float x) { var p = Transform.Position; p.X = x; Transform.Position = p; }

    /// <summary>Places the fish for a new pass relative to its wave, by swim type.</summary>
    internal void Place()
    {
        if (Wave == null) return;
        var wp = Wave.Transform.Position;
        WavePosX = wp.X;
        WavePosY = wp.Y;
        float W = InitWidthRange, L = height, Th = TrashHeight, G = Distance;
        float tx = Trash != null ? Trash.Transform.Position.X : WavePosX;
        switch (type)
        {
            case SwimType.OneWay:
            case SwimType.TwoWay:
            case SwimType.Sin:
                // The coin can switch Reverse on but not off. A OneWay fish that has drawn heads
                // keeps swimming right on later passes; for TwoWay and Sin, Swim clears the flag
                // at the right end before calling Place.
                if (CoinHeads()) Reverse = true;
                // Distance is measured from below the trash, taking its longer side as its height:
                // wave at y 5, Distance 1 and trash 1.6 long give 5 - 1 - 0.8 = 3.2.
                InitPosY = WavePosY - G - Th / 2;
                if (Reverse)
                {
                    // One body length beyond the edge of the range: length 1 and width 7.2 give
                    // -4.6.
                    InitPosX = -(L + W / 2);
                    SetXY(InitPosX, InitPosY);
                    RightPose();
                }
                else
                {
                    InitPosX = L + W / 2;
                    SetXY(InitPosX, InitPosY - G);
                    LeftPose();
                }
                break;
            case SwimType.Round:
                if (CoinHeads()) Reverse = true;
                // Straight below the wave's centre, which makes Distance the radius of the circle
                // Swim follows.
                SetXY(WavePosX, WavePosY - G);
                Transform.Rotation = MathUtil.FromEuler(0, 0, Reverse ? angle + 90 : angle - 90);
                break;
            case SwimType.Close:
                // Two children mean trash and this fish, so the partner is still to be made. Once
                // it is attached there are three, which keeps the partner's own Place, and later
                // passes, from adding more.
                if (Wave.Transform.ChildCount == 2)
                {
                    InitposX_clone = L + W / 2;
                    var copy = Instantiate(GameObject);
                    copy.Transform.SetParent(Wave.Transform, true);
                    copy.Transform.Position = new Vector3(InitposX_clone, InitPosY, 0);
                    // The partner's Start reads its resting angle from this rotation and then
                    // calls Place, which sets its final position.
                    copy.Transform.Rotation = MathUtil.FromEuler(0, 0, angle);
                }
                int index = Transform.GetSiblingIndex();
                // The sibling index tells the pair apart: the first fish comes from the left, its
                // copy from the right, and they swim towards each other.
                if (index == 1)
                {
                    Reverse = true;
                    InitPosY = WavePosY - G - Th / 2;
                    InitPosX = -(L + W / 2);
                    SetXY(InitPosX, InitPosY);
                    RightPose();
                }
                else if (index == 2)
                {
                    Reverse = false;
                    InitPosX = L + W / 2;
                    InitPosY = WavePosY - G - Th / 2;
                    SetXY(InitPosX, InitPosY);
                    LeftPose();
                }
                break;
            case SwimType.Fix:
                Reverse = true;
                // Picks the side away from the trash and patrols 2 units there. With width 7.2,
                // trash at -2 gives 0.6 to 2.6, and trash at 2 gives -2.6 to -0.6.
                InitPosX = tx < 0 ? tx / 2 + W / 2 - 2 : tx / 2 - W / 2;
                PosXFix = InitPosX + 2;
                InitPosY = WavePosY - G - Th / 2;
                SetXY(InitPosX, InitPosY);
                RightPose();
                break;
            case SwimType.Dead:
                if (CoinHeads()) Reverse = true;
                // Also the side away from the trash, but as a single spot: at width 7.2, trash at
                // -2 puts the fish at 2.6.
                InitPosX = tx < 0 ? tx / 2 + W / 2 : tx / 2 - W / 2;
                InitPosY = WavePosY - G - Th / 2;
                SetXY(InitPosX, InitPosY);
                if (Reverse) RightPose(); else LeftPose();
                break;
        }
    }

    protected override void Update()
    {
        if (mode != Mode.PlayMode || Wave == null) return;
        pace = stageManager != null && stageManager.MainSpeed == 0 ? 0 : 1;
        if (dManager != null && dManager.DState == DManager.StateParameters.Hold) pace /= SlowRate;
        Speed = Speed_temp * pace;
        bool trashIn = TrashCollider != null && TrashCollider.Enabled;
        bool fishIn = FishCollider != null && FishCollider.Enabled;
        // A missing collider counts as disabled, so a fish without trash flees too.
        if (trashIn && fishIn) Swim(Time.DeltaTime);
        else Flee(Time.DeltaTime);
    }

    void Swim(float dt)
    {
        switch (type)
        {
            case SwimType.OneWay:
            case SwimType.TwoWay:
            case SwimType.Close:
            case SwimType.Sin:
            {
                var p = Transform.Position;
                p.X += (Reverse ? 1 : -1) * Speed * dt / 100;
                // The wobble is a step added to the position, not an offset from a base line. With
                // the defaults it peaks at 3 units a second at 5 radians a second, a sway of 0.6
                // to either side of its middle.
                if (type == SwimType.Sin) p += Wobble(dt) * Transform.Up;
                Transform.Position = p;
                if (FishCollider == null || !FishCollider.Enabled) break;
                bool turns = type is SwimType.TwoWay or SwimType.Sin;
                // InitPosX lies on the side the fish came from, so its negative is the far end: a
                // start at -4.6 ends the pass beyond 4.6. Reverse must be changed before Place,
                // which chooses the starting side by it.
                if (Reverse && p.X > -InitPosX)
                {
                    if (turns) Reverse = false;
                    Place();
                }
                else if (!Reverse && p.X < -InitPosX)
                {
                    if (turns) Reverse = true;
                    Place();
                }
                break;
            }
            case SwimType.Round:
            {
                if (!Wave) break;
                // Turning the offset from the centre keeps the radius, and adding the same turn to
                // the rotation keeps the fish aligned with its path. The centre is read anew
                // because the wave falls.
                float deg = (Reverse ? -1 : 1) * Speed * dt;
                var centre = Wave!.Transform.Position;
                var q = MathUtil.FromEuler(0, 0, deg);
                var p = Transform.Position;
                Transform.Position = centre + Vector3.Transform(p - centre, q);
                Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, q);
                break;
            }
            case SwimType.Fix:
            {
                float x = Transform.Position.X;
                if (Reverse) { x += Speed * dt / 100; RightPose(); }
                else { x -= Speed * dt / 100; LeftPose(); }
                SetX(x);
                // Fix turns at its own two bounds and doesn't call Place again.
                if (x >= PosXFix) Reverse = false;
                else if (x <= InitPosX) Reverse = true;
                break;
            }
        }
    }

    /// <summary>Magnitude is the wobble's step in a frame of a 60 fps game at full world speed.</summary>
    const float WobbleFrameRate = 60f;

    /// <summary>The world's pace this frame: 0 while it stands still, 1 / SlowRate while D aims, else 1.</summary>
    float pace = 1;

    // The wobble goes with the world: still while it is paused, slower in slow motion, and the same
    // path at any frame rate.
    float Wobble(float dt) => Magnitude * MathF.Sin(Time.Time * SinFrequency) * pace * dt * WobbleFrameRate;

    /// <summary>
    /// Switching off the fish's own collider makes the escape final: Update then comes here even if
    /// the trash collider is enabled again. The fish swims away from D's x, or from 0 without D, at
    /// 2 units a second with the default speed and ratio.
    /// </summary>
    void Flee(float dt)
    {
        if (FishCollider != null) FishCollider.Enabled = false;
        float v = Speed * EscapeSpeedRatio * dt / 100;
        float x = Transform.Position.X;
        float dx = dManager ? dManager.DInfo.PosX : 0;
        switch (type)
        {
            case SwimType.Dead:
                return;
            case SwimType.Round:
                if (x <= dx) { SetX(x - v); Transform.Rotation = MathUtil.FromEuler(0, 0, angle + 90); }
                else { SetX(x + v); Transform.Rotation = MathUtil.FromEuler(0, 0, angle - 90); }
                return;
            default:
                if (x <= dx) { SetX(x - v); LeftPose(); }
                else { SetX(x + v); RightPose(); }
                return;
        }
    }
}

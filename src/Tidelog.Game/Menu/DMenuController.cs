using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// D free in the workshop: drifts toward wherever the player touches, wanders to random points when left
/// alone, rights itself slowly, and is found where it was left for the rest of the run.
/// </summary>
public sealed class DMenuController : Behaviour
{
    public const string InitialState = "Base Layer.DMenu";
    /// <summary>Degrees D turns back upright per frame.</summary>
    public const float StraightenStep = 0.1f;

    public bool Active = true;
    public float IdleTimeDefault = 3f;
    public float IdleTimeRandom = 3f;
    public float IdleCounter;
    public GameObject DSwimRect = null!;
    public float RectWidth;
    public float RectHeight;
    public Rigidbody2D rigid = null!;
    public Animator DAnimator = null!;
    public float GravityScale;
    [NotCopied] public AnimatorStateInfo currentState;
    public float CurrentAngle;

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody2D>()!;
        GravityScale = rigid.GravityScale;
        DAnimator = GetComponent<Animator>()!;
        currentState = DAnimator.GetCurrentAnimatorStateInfo(0);
        var bounds = DSwimRect.GetComponent<SpriteRenderer>()!.Bounds;
        RectWidth = 2 * bounds.Extents.X;
        RectHeight = 2 * bounds.Extents.Y;
        if (Active) LoadPos();
        SetIdleCounter();
    }

    protected override void Update()
    {
        if (!Active)
        {
            rigid.GravityScale = 0;
            return;
        }
        rigid.GravityScale = GravityScale;
        if (currentState.IsName(InitialState)) DAnimator.SetBool("Active", false);

        CurrentAngle = Straightened(Transform.EulerAngles.Z);
        Transform.Rotation = MathUtil.FromEuler(0, 0, CurrentAngle);

        if (Input.GetMouseButtonDown(0))
        {
            var cam = Camera.Main(Host);
            if (cam != null)
            {
                var p = cam.ScreenToWorldPoint(Input.MousePosition);
                Go(p.X, p.Y);
            }
        }

        IdleCounter -= Time.DeltaTime;
        if (IdleCounter <= 0)
            Go(Random.Range(-RectWidth / 2, RectWidth / 2), Random.Range(-RectHeight / 2, RectHeight / 2));
    }

    /// <summary>A tilt in [0, 360) moved 0.1° toward upright; within 0.1° of upright it stays.</summary>
    public static float Straightened(float angle)
    {
        angle %= 360f;
        if (angle < 0) angle += 360f;
        if (angle > StraightenStep && angle < 180f) return angle - StraightenStep;
        if (angle > 180f && angle < 360f - StraightenStep) return angle + StraightenStep;
        return angle;
    }

    public void SavePos()
    {
        Host.Run.StaticData.DMenuPosX = Transform.Position.X;
        Host.Run.StaticData.DMenuPosY = Transform.Position.Y;
    }

    public void LoadPos() => Transform.Position = new Vector3(Host.Run.StaticData.DMenuPosX, Host.Run.StaticData.DMenuPosY, 0);

    /// <summary>Faces the point and pushes toward it once: a unit force, so the body's mass and drag make the glide.</summary>
    public void Go(float x, float y)
    {
        DAnimator.SetBool("Active", true);
        SetIdleCounter();
        var at = Transform.Position;
        float angle = MathF.Atan2(x - at.X, y - at.Y) * 180f / -MathF.PI;
        Transform.Rotation = MathUtil.FromEuler(0, 0, angle);
        var up = new Vector2(-MathF.Sin(angle * MathUtil.Deg2Rad), MathF.Cos(angle * MathUtil.Deg2Rad));
        rigid.AddForceAtPosition(up, new Vector2(x, y));
    }

    public void SetIdleCounter() => IdleCounter = IdleTimeDefault + Random.Range(0f, IdleTimeRandom);
}

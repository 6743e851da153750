using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// A piece of trash: aimable while inside the camera's trigger, tells the spawner when the visible
/// set changes, and flies off along D's heading once cleaned (its collider disabled).
/// </summary>
public sealed class TrashObject : Behaviour
{
    public enum RotateType { RANDOM = 0, FIX = 1 }

    WaveManager? waveManager;
    DManager? dManager;
    Collider2D? TrashCollider;
    public RotateType rotateType;
    [NotCopied] public bool TrashAppear;
    public float FlySpeed = 50f;
    [NotCopied] public float FlyAngle;
    [NotCopied] public bool FlyAngleLock;

    protected override void Awake()
    {
        waveManager = FindObjectOfType<WaveManager>();
        dManager = FindObjectOfType<DManager>();
    }

    protected override void Start()
    {
        TrashCollider = GetComponent<Collider2D>();
        FlySpeed = 40f;
    }

    protected override void OnDestroy()
    {
        waveManager = null;
        dManager = null;
        TrashCollider = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (waveManager != null) waveManager.IsTrashAppear = true;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag("MainCamera")) TrashAppear = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("MainCamera")) return;
        TrashAppear = false;
        if (waveManager != null) waveManager.IsTrashAppear = true;
    }

    protected override void FixedUpdate()
    {
        if (TrashCollider == null || TrashCollider.Enabled) return;
        if (dManager != null) dManager.DHit.HitTrash = false;
        if (!FlyAngleLock)
        {
            FlyAngle = dManager ? dManager.DAiming.Angle : 0;
            FlyAngleLock = true;
        }
        Transform.Position += FlightStep(FlyAngle, FlySpeed, Time.FixedDeltaTime);
    }

    /// <summary>The up vector turned by the angle about z, times speed and time.</summary>
    internal static Vector3 FlightStep(float angleDegrees, float speed, float dt)
    {
        float a = angleDegrees * MathUtil.Deg2Rad;
        return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * speed * dt;
    }
}

using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The built-in player of --autoplay. It plays only through the pointer, as a finger would: it presses
/// on the play area when an aimable wave is in view, lets go when the line to the aimed wave is clear
/// of fish (or slides onto a cancel button when the gauge runs low with the line still blocked),
/// touches the ultimate bar when it is full, and taps the dialogs' buttons (reborn first, then OK).
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Clearance between the sprint line and a fish, in world units.</summary>
    public float FishClearance = 1.15f;
    /// <summary>Gauge units below which a blocked aim is cancelled.</summary>
    public int CancelBelow = 14;
    /// <summary>The longest hold before letting go whatever the fish do, in frames.</summary>
    public int MaxHoldFrames = 80;

    DManager? dManager;
    GameUI? gameUI;
    Camera? cam;
    ScriptedInput pointer = null!;
    readonly List<GameObject> scratch = new();
    int holdFrames;
    int tapFrames;
    [NotCopied] public int Taps, Sprints, Cancels;

    protected override void Awake()
    {
        if (Host.InputSource is not ScriptedInput)
            Host.InputSource = new ScriptedInput();
        pointer = Host.Pointer;
    }

    protected override void Start()
    {
        dManager = FindObjectOfType<DManager>();
        gameUI = FindObjectOfType<GameUI>();
        cam = Camera.Main(Host);
    }

    protected override void OnDestroy()
    {
        if (pointer is not null) pointer.Release();
    }

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.55f);

    protected override void Update()
    {
        if (dManager is null || gameUI is null) return;
        if (tapFrames > 0)
        {
            // A tap: held for one frame, then lifted.
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        if (gameUI.dialog)
        {
            HandleDialog(gameUI.dialog!);
            return;
        }
        var d = dManager;
        if (d.IsGamePause || d.IsGameOver || d.IsGameClear || d.TimeToMoveToInitPos || d.TimeToMoveToLeavePos)
        {
            pointer.Release();
            holdFrames = 0;
            return;
        }
        switch (d.DState)
        {
            case DManager.StateParameters.Swim:
            case DManager.StateParameters.Recover:
                holdFrames = 0;
                if (!AnyAimable()) { pointer.Release(); return; }
                if (gameUI.PowerIsFull && gameUI.Power is not null && !pointer.PointerDown)
                {
                    Tap(gameUI.Power);
                    return;
                }
                pointer.Press(PlayPoint);
                return;
            case DManager.StateParameters.Hold:
                holdFrames++;
                if (!pointer.PointerDown) return;
                bool aimed = d.AimingWave && !d.DAiming.isIniting;
                bool clear = aimed && LineIsClear(d);
                if (clear || holdFrames > MaxHoldFrames)
                {
                    pointer.Release();
                    Sprints++;
                    return;
                }
                if (d.DAiming.TimeAmount < CancelBelow)
                {
                    var cancel = Host.Find("LeftCancelBtn");
                    if (cancel is not null)
                    {
                        pointer.Press(cancel.Transform.Position.XY());
                        Cancels++;
                    }
                    else pointer.Release();
                }
                return;
            default:
                pointer.Release();
                holdFrames = 0;
                return;
        }
    }

    void Tap(GameObject target)
    {
        pointer.Press(target.Transform.Position.XY());
        tapFrames = 2;
        Taps++;
    }

    void HandleDialog(GameObject dialog)
    {
        var over = dialog.GetComponent<GameOverDialog>();
        if (over is not null)
        {
            var target = over.RebornForCheck is not null && over.RebornForCheck.ActiveInHierarchy ? over.RebornForCheck : over.OKForCheck;
            if (target is not null && target.ActiveInHierarchy && (over.BlockMask is null || !over.BlockMask.ActiveSelf)) Tap(target);
            return;
        }
        var resume = dialog.Transform.Find("Panel/ResumeBtn");
        if (resume is not null && resume.GameObject.ActiveInHierarchy) Tap(resume.GameObject);
    }

    bool AnyAimable()
    {
        Host.FindGameObjectsWithTag("Wave", scratch);
        foreach (var w in scratch)
        {
            if (w.Transform.ChildCount == 0) continue;
            var trash = w.Transform.GetChild(0);
            var t = trash.GetComponent<TrashObject>();
            var c = trash.GetComponent<Collider2D>();
            if (t is not null && t.TrashAppear && c is not null && c.Enabled && trash.Position.Y > dManager!.DInfo.PosY - 0.5f) return true;
        }
        return false;
    }

    /// <summary>True when no armed fish is near the sprint line now or in the next half second.</summary>
    bool LineIsClear(DManager d)
    {
        var a = new Vector2(d.DInfo.PosX, d.DInfo.PosY);
        var b = new Vector2(d.DAiming.PosX, d.DAiming.PosY);
        Host.FindGameObjectsWithTag("Fish", scratch);
        foreach (var f in scratch)
        {
            var col = f.GetComponentInChildren<Collider2D>();
            if (col is null || !col.Enabled) continue;
            var fish = f.GetComponent<FishObject>();
            var p = f.Transform.Position.XY();
            float vx = fish is null ? 0 : (fish.Reverse ? 1 : -1) * fish.Speed_temp / 100f;
            if (fish is not null && (fish.type == FishObject.SwimType.Dead || fish.type == FishObject.SwimType.Round)) vx = 0;
            float extra = fish is not null && fish.type == FishObject.SwimType.Round ? fish.Distance : 0;
            for (float t = 0; t <= 0.5f; t += 0.125f)
            {
                var q = p + new Vector2(vx * t, 0);
                if (DistanceToSegment(q, a, b) < FishClearance + extra) return false;
            }
        }
        return true;
    }

    internal static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}

using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The built-in player of --autoplay. It plays only through the pointer, as a finger would: it presses
/// on the play area when an aimable wave is in view, lets go when the line to the aimed wave is clear
/// of fish (or slides onto a cancel button when the gauge runs low or a fish closes on D with the line
/// still blocked), keeps sinking through a recovery while a press would only wait for a fish above,
/// touches the ultimate bar when it is full, and taps the game-over dialog's buttons (reborn first, then OK);
/// a pause belongs to whoever is watching, so the bot leaves the pause dialog alone.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Clearance between the sprint line and a fish, in world units.</summary>
    public float FishClearance = 1.05f;
    /// <summary>Gauge units below which a blocked aim is cancelled.</summary>
    public int CancelBelow = 14;
    /// <summary>How far ahead, in seconds, a fish closing on D makes the bot give up a blocked aim.</summary>
    public float DangerAhead = 0.8f;

    DManager? dManager;
    GameUI? gameUI;
    Controller? controller;
    StageManager? stageManager;
    Camera? cam;
    /// <summary>The finger the bot moves; the launcher hands it over (without one, the host's own scripted pointer).</summary>
    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput pointer = null!;
    readonly List<GameObject> scratch = new();
    int holdFrames;
    int tapFrames;
    [NotCopied] public int Taps, Sprints, Cancels;
    /// <summary>Plays with the keys instead of the finger: Space to aim, Left to cancel, U for the ultimate (dialogs still by finger).</summary>
    public bool UseKeys;
    /// <summary>At a game over, take OK rather than the reborn (the long runs end each attempt this way).</summary>
    public bool DeclineReborn;
    int keyFrames;

    protected override void Start()
    {
        pointer = Pointer ?? Host.InputSource as ScriptedInput
            ?? throw new InvalidOperationException("The autoplay bot needs a scripted pointer (run with --autoplay).");
        dManager = FindObjectOfType<DManager>();
        gameUI = FindObjectOfType<GameUI>();
        controller = FindObjectOfType<Controller>();
        stageManager = FindObjectOfType<StageManager>();
        cam = Camera.Main(Host);
    }

    protected override void OnDestroy()
    {
        pointer?.Release();
    }

    Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.55f);

    protected override void Update()
    {
        if (dManager == null || gameUI == null || pointer is null) return;
        if (keyFrames > 0 && --keyFrames == 0) { pointer.SetKey(Key.U, false); pointer.SetKey(Key.Left, false); }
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
            pointer.SetKey(Key.Space, false);
            holdFrames = 0;
            return;
        }
        switch (d.DState)
        {
            case DManager.StateParameters.Swim:
            case DManager.StateParameters.Recover:
                holdFrames = 0;
                if (!AnyAimable() || (d.DState == DManager.StateParameters.Recover && !Aiming && SinkingIsSafer(d))) { Aim(false); return; }
                if (gameUI.PowerIsFull && gameUI.Power != null && !Aiming)
                {
                    if (UseKeys) PressKey(Key.U);
                    else Tap(gameUI.Power);
                    return;
                }
                Aim(true);
                return;
            case DManager.StateParameters.Hold:
                holdFrames++;
                if (!Aiming) return;
                bool aimed = d.AimingWave && !d.DAiming.isIniting;
                bool clear = aimed && LineIsClear(d);
                if (clear)
                {
                    Aim(false);
                    Sprints++;
                    return;
                }
                bool giveUp = d.DAiming.TimeAmount < CancelBelow || FishClosing(d, DangerAhead);
                if (giveUp && UseKeys)
                {
                    PressKey(Key.Left);
                    Cancels++;
                }
                else if (giveUp)
                {
                    var cancel = Host.Find("LeftCancelBtn");
                    if (cancel != null)
                    {
                        pointer.Press(cancel.Transform.Position.XY());
                        Cancels++;
                    }
                    else pointer.Release();
                }
                return;
            default:
                Aim(false);
                holdFrames = 0;
                return;
        }
    }

    bool Aiming => UseKeys ? pointer.IsKeyDown(Key.Space) : pointer.PointerDown;

    void Aim(bool on)
    {
        if (UseKeys) pointer.SetKey(Key.Space, on);
        else if (on) pointer.Press(PlayPoint);
        else pointer.Release();
    }

    void PressKey(Key key)
    {
        pointer.SetKey(key, true);
        keyFrames = 2;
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
        if (over != null)
        {
            var target = !DeclineReborn && over.RebornForCheck != null && over.RebornForCheck.ActiveInHierarchy ? over.RebornForCheck : over.OKForCheck;
            if (target != null && target.ActiveInHierarchy && (over.BlockMask == null || !over.BlockMask.ActiveSelf)) Tap(target);
        }
        // A pause is the watcher's (Esc, focus loss, the pause button): the bot waits for them to resume.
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
            if (t != null && t.TrashAppear && c != null && c.Enabled && trash.Position.Y > dManager!.DInfo.PosY - 0.5f) return true;
        }
        return false;
    }

    /// <summary>
    /// True when no armed fish comes near D along the sprint it would make now: D's path is replayed
    /// step by step (wind-up, then the growing speed) against each fish's predicted swim.
    /// </summary>
    bool LineIsClear(DManager d)
    {
        var a = new Vector2(d.DInfo.PosX, d.DInfo.PosY);
        var b = new Vector2(d.DAiming.PosX, d.DAiming.PosY);
        float length = Vector2.Distance(a, b);
        if (length < 1e-4f) return true;
        var dir = (b - a) / length;
        float dt = Time.FixedDeltaTime;
        float fall = controller ? controller.MainSpeed_temp : 0;
        Host.FindGameObjectsWithTag("Fish", scratch);
        foreach (var f in scratch)
        {
            if (!Armed(f, out var fish, out var p, out var centre, out float reach)) continue;
            float speed = -d.DInfo.RestartDistance, travelled = 0;
            for (int k = 0; k < 60 && travelled < length; k++)
            {
                travelled = Math.Max(travelled + speed * dt, -d.DInfo.RestartDistance);
                speed += d.SprintSpeed_temp / 5;
                float t = k * dt;
                var dp = a + dir * Math.Clamp(travelled, -1, length);
                // The carriers fall with the world while D is on its way.
                var at = Predict(fish, p, centre, t) - new Vector2(0, fall * t);
                if (DistanceToSegment(dp, at - new Vector2(reach, 0), at + new Vector2(reach, 0)) < FishClearance) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A fish that can hurt (its collider on), where it is, the centre of its wave, and how far a school
    /// reaches either side: a school is a long box along its swim, so a line must clear all of it.
    /// </summary>
    static bool Armed(GameObject f, out FishObject? fish, out Vector2 p, out Vector2 centre, out float reach)
    {
        var col = f.GetComponentInChildren<Collider2D>();
        fish = f.GetComponent<FishObject>();
        p = f.Transform.Position.XY();
        var w = fish ? fish.Wave : null;
        centre = w ? w.Transform.Position.XY() : p;
        var box = col as BoxCollider2D;
        reach = box ? MathF.Max(0, (MathF.Abs(box!.Size.X) - MathF.Abs(box.Size.Y)) * 0.5f * MathF.Abs(f.Transform.LossyScale.X)) : 0;
        return col != null && col.Enabled;
    }

    /// <summary>
    /// A press stops D where it is. While D sinks with the rushing world, a fish above keeps its distance
    /// only as long as D sinks on; held, D would just wait for it (the world then falls at a quarter of the rush).
    /// </summary>
    bool SinkingIsSafer(DManager d)
    {
        float world = stageManager ? stageManager.MainSpeed : 0;
        if (world <= d.MainSpeed_temp) return false;
        float held = controller ? world / MathF.Max(1, controller.SlowRate) : world;
        return FishClosing(d, DangerAhead * 2, held) && !FishClosing(d, DangerAhead * 2, 0);
    }

    /// <summary>True when an armed fish is predicted to touch D where it stands within <paramref name="ahead"/> seconds.</summary>
    bool FishClosing(DManager d, float ahead) => FishClosing(d, ahead, stageManager ? stageManager.MainSpeed : 0);

    /// <summary>The same with the world falling past D at <paramref name="fall"/> units a second.</summary>
    bool FishClosing(DManager d, float ahead, float fall)
    {
        var at = new Vector2(d.DInfo.PosX, d.DInfo.PosY);
        float dt = Time.FixedDeltaTime;
        Host.FindGameObjectsWithTag("Fish", scratch);
        foreach (var f in scratch)
        {
            if (!Armed(f, out var fish, out var p, out var centre, out float reach)) continue;
            for (float t = 0; t <= ahead; t += dt * 5)
            {
                var q = Predict(fish, p, centre, t) - new Vector2(0, fall * t);
                if (DistanceToSegment(at, q - new Vector2(reach, 0), q + new Vector2(reach, 0)) < FishClearance) return true;
            }
        }
        return false;
    }

    static Vector2 Predict(FishObject? fish, Vector2 p, Vector2 centre, float t)
    {
        if (fish == null) return p;
        switch (fish.type)
        {
            case FishObject.SwimType.Dead:
                return p;
            case FishObject.SwimType.Round:
            {
                float deg = (fish.Reverse ? -1 : 1) * fish.Speed_temp * t * MathUtil.Deg2Rad;
                var r = p - centre;
                float c = MathF.Cos(deg), s = MathF.Sin(deg);
                return centre + new Vector2(r.X * c - r.Y * s, r.X * s + r.Y * c);
            }
            default:
                return p + new Vector2((fish.Reverse ? 1 : -1) * fish.Speed_temp / 100f * t, 0);
        }
    }

    internal static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}

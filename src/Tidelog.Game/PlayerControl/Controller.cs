using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Reads the finger every frame: a press on the play area slows the world and makes D aim; letting go
/// restores the speed and sprints. A touch in the top 9 % of the screen counts as released.
/// On the desktop the keys do the same, mixed freely with the mouse: an aim key held is a finger held,
/// a cancel key pressed during the aim is the finger sliding onto that side's cancel button (and its
/// release the finger leaving it), an ultimate key touches the full ultimate bar. The gamepad's buttons
/// arrive as these keys.
/// </summary>
public sealed class Controller : Behaviour
{
    Camera? cam;
    StageManager? stageManager;
    GameSfxManager? gameSfxManager;
    RadialBlurEffect? radialBlur;
    DManager? dManager;
    CancelAiming? LeftCancelAiming, RightCancelAiming;
    [Positive] public float SlowRate = 4f;
    [NotCopied] public float MainSpeed_temp;
    [NotCopied] public bool SlowMotionLock;
    public bool Active = true;
    public Key[] AimKeys = [Key.Space];
    public Key[] CancelLeftKeys = [Key.Left];
    public Key[] CancelRightKeys = [Key.Right];
    public Key[] UltimateKeys = [Key.U, Key.Enter];
    GameUI? gameUI;
    CancelAiming? keyCancel;

    protected override void Awake()
    {
        cam = Camera.Main(Host);
        stageManager = FindObjectOfType<StageManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
        radialBlur = FindObjectOfType<RadialBlurEffect>();
        dManager = FindObjectOfType<DManager>();
        gameUI = FindObjectOfType<GameUI>();
    }

    protected override void Start()
    {
        LeftCancelAiming = Host.Find("LeftCancelBtn") is var l && l ? l.GetComponent<CancelAiming>() : null;
        RightCancelAiming = Host.Find("RightCancelBtn") is var r && r ? r.GetComponent<CancelAiming>() : null;
        MainSpeed_temp = stageManager ? stageManager.MainSpeed : 0;
        if (cam == null) cam = Camera.Main(Host);
    }

    public void SetController(bool active) => Active = active;

    protected override void Update()
    {
        float height = cam ? cam.PixelHeight : Host.Screen.Height;
        bool finger = Input.Pointer && Input.PointerPosition.Y < 0.91f * height;
        if (Active && (finger || Any(AimKeys))) HoldStep();
        else ReleaseStep();
        if (Active) Keys();
    }

    // Takes the input itself, not a delegate: a method group made a new delegate on every call, every frame.
    bool Any(Key[] keys)
    {
        foreach (var k in keys) if (Input.GetKey(k)) return true;
        return false;
    }

    bool AnyDown(Key[] keys)
    {
        foreach (var k in keys) if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>The cancel and ultimate keys; during play the keys belong to D, not to the menu focus.</summary>
    void Keys()
    {
        if (!GameStatusOk()) return;
        Host.UI.Focus.Suspend();
        if (keyCancel != null && !Any(keyCancel == LeftCancelAiming ? CancelLeftKeys : CancelRightKeys))
        {
            keyCancel.Exit();
            keyCancel = null;
        }
        if (dManager!.DState == DManager.StateParameters.Hold && keyCancel == null)
        {
            var side = AnyDown(CancelLeftKeys) ? LeftCancelAiming : AnyDown(CancelRightKeys) ? RightCancelAiming : null;
            if (side != null)
            {
                side.Enter();
                keyCancel = side;
            }
        }
        if (AnyDown(UltimateKeys) && gameUI != null && gameUI.Power != null && gameUI.Power.ActiveInHierarchy)
        {
            var ultimate = gameUI.Power.GetComponent<UltimateHit>();
            if (ultimate != null) ultimate.Trigger();
        }
    }

    bool GameStatusOk() =>
        dManager != null && !dManager.IsGamePause && !dManager.IsGameOver && !dManager.IsGameClear &&
        !dManager.TimeToMoveToInitPos && !dManager.TimeToMoveToLeavePos;

    void HoldStep()
    {
        if (!GameStatusOk()) return;
        var state = dManager!.DState;
        if (SlowMotionLock || (state != DManager.StateParameters.Swim && state != DManager.StateParameters.Recover))
        {
            if (state == DManager.StateParameters.Hold) return;
            if (radialBlur != null) radialBlur.lerpFactor = 0;
            return;
        }
        if (stageManager != null) stageManager.MainSpeed /= SlowRate;
        SlowMotionLock = true;
        dManager.DState = DManager.StateParameters.Hold;
        if (gameSfxManager) gameSfxManager.PlayDAimingSfx();
        if (gameSfxManager) gameSfxManager.PlayDChargingSfx();
        if (LeftCancelAiming != null && LeftCancelAiming.BtnStatus == CancelAiming.Status.DEFAULT) LeftCancelAiming.BtnStatus = CancelAiming.Status.HINT;
        if (RightCancelAiming != null && RightCancelAiming.BtnStatus == CancelAiming.Status.DEFAULT) RightCancelAiming.BtnStatus = CancelAiming.Status.HINT;
        if (radialBlur != null) radialBlur.lerpFactor = 2;
    }

    void ReleaseStep()
    {
        // The blur and the slow motion end whenever no finger is down, also once the stage is cleared
        // or over; only the sprint needs the game running.
        SlowMotionLock = false;
        if (radialBlur != null) radialBlur.lerpFactor = 0;
        if (!GameStatusOk()) return;
        if (dManager!.DState == DManager.StateParameters.Hold)
        {
            if (LeftCancelAiming != null) LeftCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
            if (RightCancelAiming != null) RightCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
            // D's normal speed, not the one of the first frame: a challenge round changes it.
            MainSpeed_temp = dManager.MainSpeed_temp;
            if (stageManager != null) stageManager.MainSpeed = MainSpeed_temp;
            dManager.DState = DManager.StateParameters.Sprint;
            Host.Run.PunishWave.ResetPunishCounter();
            if (gameSfxManager) gameSfxManager.StopDChargingSfx();
        }
    }
}

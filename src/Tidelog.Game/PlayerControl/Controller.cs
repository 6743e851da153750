using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Reads the finger every frame: a press on the play area slows the world and makes D aim; letting go
/// restores the speed and sprints. A touch in the top 9 % of the screen counts as released.
/// </summary>
public sealed class Controller : Behaviour
{
    Camera? cam;
    StageManager? stageManager;
    GameSfxManager? gameSfxManager;
    RadialBlurEffect? radialBlur;
    DManager? dManager;
    CancelAiming? LeftCancelAiming, RightCancelAiming;
    public float SlowRate = 4f;
    [NotCopied] public float MainSpeed_temp;
    [NotCopied] public bool SlowMotionLock;
    public bool Active = true;

    protected override void Awake()
    {
        cam = Camera.Main(Host);
        stageManager = FindObjectOfType<StageManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
        radialBlur = FindObjectOfType<RadialBlurEffect>();
        dManager = FindObjectOfType<DManager>();
    }

    protected override void Start()
    {
        LeftCancelAiming = Host.Find("LeftCancelBtn")?.GetComponent<CancelAiming>();
        RightCancelAiming = Host.Find("RightCancelBtn")?.GetComponent<CancelAiming>();
        MainSpeed_temp = stageManager?.MainSpeed ?? 0;
        cam ??= Camera.Main(Host);
    }

    public void SetController(bool active) => Active = active;

    protected override void Update()
    {
        float height = cam?.PixelHeight ?? Host.Screen.Height;
        if (Active && Input.Pointer && Input.PointerPosition.Y < 0.91f * height) HoldStep();
        else ReleaseStep();
    }

    bool GameStatusOk() =>
        dManager is not null && !dManager.IsGamePause && !dManager.IsGameOver && !dManager.IsGameClear &&
        !dManager.TimeToMoveToInitPos && !dManager.TimeToMoveToLeavePos;

    void HoldStep()
    {
        if (!GameStatusOk()) return;
        var state = dManager!.DState;
        if (SlowMotionLock || (state != DManager.StateParameters.Swim && state != DManager.StateParameters.Recover))
        {
            if (state == DManager.StateParameters.Hold) return;
            if (radialBlur is not null) radialBlur.lerpFactor = 0;
            return;
        }
        if (stageManager is not null) stageManager.MainSpeed /= SlowRate;
        SlowMotionLock = true;
        dManager.DState = DManager.StateParameters.Hold;
        gameSfxManager?.PlayDAimingSfx();
        gameSfxManager?.PlayDChargingSfx();
        if (LeftCancelAiming is not null && LeftCancelAiming.BtnStatus == CancelAiming.Status.DEFAULT) LeftCancelAiming.BtnStatus = CancelAiming.Status.HINT;
        if (RightCancelAiming is not null && RightCancelAiming.BtnStatus == CancelAiming.Status.DEFAULT) RightCancelAiming.BtnStatus = CancelAiming.Status.HINT;
        if (radialBlur is not null) radialBlur.lerpFactor = 2;
    }

    void ReleaseStep()
    {
        if (!GameStatusOk()) return;
        SlowMotionLock = false;
        if (dManager!.DState == DManager.StateParameters.Hold)
        {
            if (LeftCancelAiming is not null) LeftCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
            if (RightCancelAiming is not null) RightCancelAiming.BtnStatus = CancelAiming.Status.DEFAULT;
            if (stageManager is not null) stageManager.MainSpeed = MainSpeed_temp;
            dManager.DState = DManager.StateParameters.Sprint;
            PunishWave.ResetPunishCounter();
            gameSfxManager?.StopDChargingSfx();
        }
        if (radialBlur is not null) radialBlur.lerpFactor = 0;
    }
}

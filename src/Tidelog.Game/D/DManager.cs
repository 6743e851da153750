/*
 * Runs D through one stage. Awake gathers the scene's objects and turns the saved style level into
 * health and gauge levels, Start derives speeds and positions from the stage speed and the camera,
 * and FixedUpdate then calls the state methods in a fixed order. The state methods shown return at
 * once unless DState names their own state, and they hand over by writing DState, so where a
 * method stands in that order decides whether a new state acts in this step or the next. They
 * share the lock flags, NewInitPos and stageManager.MainSpeed, and they move D through StepToward.
 */
using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// D's controller in every play scene: the state machine, D's parameters, its movement through the
/// rigid body, its effects and the end of the stage. Other components write a few public fields
/// (<see cref="DState"/>, <see cref="SetGamePauseLock"/>, <see cref="TimeToMoveToInitPos"/>,
/// <see cref="DInfo"/>.HealthPoint) which D applies at its next physics step. It steps before the
/// trash, so a raised <see cref="HitParameters.HitTrash"/> is seen before the trash lowers it.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class DManager : Behaviour
{
    /// <summary>
    /// These numbers are not the animator's: Ultimate is 7 here but its state method sends 2, while
    /// Swim, Recover and Overload send 0, 3 and 4.
    /// </summary>
    public enum StateParameters { Swim = 0, Hold = 1, Sprint = 2, Recover = 3, Overload = 4, Cancel = 5, GetHit = 6, Ultimate = 7 }

    [Serializable]
    public sealed class InfoParameters
    {
        public int HealthPoint;
        /// <summary>
        /// A fraction of the camera height measured from the bottom edge, which SetInitPos turns
        /// into a world height.
        /// </summary>
        public float InitPos = 0.2f;
        public float SprintPosDefaultRatio = 0.7f;
        public float SprintSpeedRatio = 6f;
        public float PosXRatio, PosYRatio;
        public float PosX, PosY;
        /// <summary>
        /// How far below the start height a recovery or an overload sinks D before it may rise
        /// again.
        /// </summary>
        public float RestartDistance = 1f;
        public float AdjustSpeedRatio = 1f;
        public float AdjustSpeed;
        /// <summary>
        /// A divisor, unlike the other speed ratios: a larger value makes the world run slower
        /// during an overload. It must stay above zero because Start divides by it.
        /// </summary>
        [Positive] public float FallingSpeedRatio = 4f;
    }

    [Serializable]
    public sealed class AimingParameters
    {
        public float PosX, PosY;
        public float Angle;
        /// <summary>
        /// Starts as the number of levels the style grants, then follows TimeAmount. With 75 units
        /// a level and a level of 2, dropping from 150 to 149 units lowers it to 1, and climbing
        /// back to 150 raises it again.
        /// </summary>
        public int TimeLevel;
        public int PerTimeLevelAmount = 75;
        public int TimeAmount;
        public Vector2 InitAimingPos;
        public bool isIniting;
    }

    [Serializable]
    public sealed class HitParameters
    {
        public int HitCount;
        public bool HitTrash;
        public bool HittedByTrash, HittedByFish;
        public float ShockAndDelayTime = 0.6f;
        public float InvincibleTime = 2f;
        public bool InvincibleLock;
        public float InvincibleBlinkingCycle = 0.3f;
    }

    [Serializable]
    public sealed class UltimateParameters
    {
        public int HitAmount = 3;
        public int HitCount;
        public float MainSpeedRatio = 2f;
        public float MainSpeed;
        public float AdjustSpeedRatio = 3f;
        public float AdjustSpeed;
        public float SprintSpeed;
        public bool InvincibleLock;
        /// <summary>
        /// Together with RecoverLock this marks the phase of an ultimate run: RecoverLock false is
        /// the sink and rise, both true is aiming, and RecoverLock true with this false is the
        /// dash.
        /// </summary>
        public bool AimLock;
        public bool RecoverLock;
    }

    public StateParameters DState;
    public InfoParameters DInfo = new();
    public AimingParameters DAiming = new();
    public HitParameters DHit = new();
    public UltimateParameters DUltimate = new();

    GameManager? gameManager;
    SoundManager? soundManager;
    GameSfxManager? gameSfxManager;
    StageManager stageManager = null!;
    WaveManager waveManager = null!;
    BgManager? bgManager;
    Canvas? canvas;
    TheSceneManager? theSceneManager;
    GameUI? gameUI;
    TutorialManager? tutorialManager;
    ScreenRipple? rippleEffect;
    ParticleSystem? SwimmingEffect, ChargingEffect, HoldLevelEffect, UltimateStartEffect;
    ParticleSystem? UltimateEffect;
    GameObject? Shock, OverloadLock;
    Animator? AnimatorState;
    public GameObject? SplashEffect, HitEffect, DamageEffect;
    [NotCopied] public GameObject? Splash, Hit, Damage;
    CameraShake? cameraShake;
    Rigidbody2D DRigibody = null!;
    [NotCopied] public float CamWidth, CamHeight;
    [NotCopied] public Vector2 InitPos;
    [NotCopied] public Vector2 LeavePos;
    [NotCopied] public float InitPosX, InitPosY;
    [NotCopied] public float SprintPosDefaultRatioX, SprintPosDefaultRatioY;
    [NotCopied] public Vector2 NewInitPos;
    /// <summary>
    /// MainSpeed_temp is the speed the world returns to after a recovery or an overload. The live
    /// value is stageManager.MainSpeed, which the states overwrite.
    /// </summary>
    [NotCopied] public float MainSpeed, MainSpeed_temp;
    [NotCopied] public float SprintSpeed, SprintSpeed_temp;
    [NotCopied] public float FallingSpeed;
    [NotCopied] public GameObject? AimingWave;
    [NotCopied] public bool AimLock;
    /// <summary>
    /// False while D sinks, true once it has reached the low point and may rise. It has to be false
    /// again before the next sink, or RiseToStart would skip straight to the rise.
    /// </summary>
    [NotCopied] public bool RestartLock;
    /// <summary>
    /// The gauge's capacity in units, fixed in Start; TimePointControl refills TimeAmount up to it.
    /// </summary>
    [NotCopied] public int TimeAmount_temp;
    /// <summary>
    /// Set when the gauge starts to drain, so that TimePointControl can tell a gauge that has
    /// refilled after use from one that was never touched.
    /// </summary>
    [NotCopied] public bool FirstTimerLock;
    [NotCopied] public bool SplashEffectLock;
    [NotCopied] public Vector2 HitPoint;
    [NotCopied] public bool CancelHoldingLock;
    [NotCopied] public bool InvincibleInTrashLock;
    [NotCopied] public float InvincibleBlinkingCount;
    SpriteRenderer[] children = Array.Empty<SpriteRenderer>();
    Shader? shaderSpritesDefault, shaderGUItest;
    /// <summary>
    /// UltimateSettingLock is true from an ultimate's entry to its end or clean-up, so the entry
    /// runs once a run. UltimateRecoverSettingLock does the same for the set-up of a single sink
    /// and rise.
    /// </summary>
    [NotCopied] public bool UltimateSettingLock, UltimateRecoverSettingLock;
    [NotCopied] public bool SetGamePauseLock;
    [NotCopied] public bool IsGamePause;
    [NotCopied] public bool IsGameOver;
    [NotCopied] public bool IsGameClear;
    [NotCopied] public int TimeAmountWhenPause;
    /// <summary>
    /// Starts true, so a stage opens with D swimming to its start position.
    /// </summary>
    [NotCopied] public bool TimeToMoveToInitPos = true;
    [NotCopied] public bool TimeToMoveToLeavePos;

    readonly List<GameObject> scratch = new();

    /// <summary>The stage's play mode (story, challenge or tutorial).</summary>
    StageManager.Mode Mode => stageManager.GameMode;

    // Creation and first frame ------------------------------------------------------------------

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        soundManager = FindObjectOfType<SoundManager>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
        stageManager = FindObjectOfType<StageManager>()!;
        waveManager = FindObjectOfType<WaveManager>()!;
        bgManager = FindObjectOfType<BgManager>();
        canvas = Host.Find("Canvas") is var c && c ? c.GetComponent<Canvas>() : null;
        theSceneManager = FindObjectOfType<TheSceneManager>();
        gameUI = FindObjectOfType<GameUI>();
        cameraShake = FindObjectOfType<CameraShake>();
        rippleEffect = FindObjectOfType<ScreenRipple>();
        SwimmingEffect = ChildParticles("SwimmingEffect");
        ChargingEffect = ChildParticles("ChargingEffect");
        HoldLevelEffect = ChildParticles("HoldLevelEffect");
        UltimateStartEffect = ChildParticles("UltimateStartEffect");
        UltimateEffect = Host.Find("UltimateEffect") is var u && u ? u.GetComponent<ParticleSystem>() : null;
        Shock = FindChild(Transform, "Shock") is var s && s ? s.GameObject : null;
        OverloadLock = FindChild(Transform, "OverloadLock") is var l && l ? l.GameObject : null;
        AnimatorState = GetComponent<Animator>();
        DRigibody = GetComponent<Rigidbody2D>()!;

        StopIfPlaying(ChargingEffect);
        StopIfPlaying(HoldLevelEffect);
        StopIfPlaying(UltimateStartEffect);
        StopIfPlaying(UltimateEffect);

        // Level 1 stands when there is no game manager or the saved style index is outside the
        // list.
        int level = 1;
        if (gameManager != null)
        {
            var d = gameManager.gameData;
            if (d.CurrentStyle >= 0 && d.CurrentStyle < d.Style.Length) level = d.Style[d.CurrentStyle];
        }
        DInfo.HealthPoint = StaticData.StyleLevelConvertHealthLevel(level);
        DAiming.TimeLevel = StaticData.StyleLevelConvertTimeLevel(level);

        if (stageManager != null && stageManager.GameMode == StageManager.Mode.TUTORIAL)
            tutorialManager = FindObjectOfType<TutorialManager>();
    }

    protected override void Start()
    {
        // The stage speed has to be read here, before any state changes it, since the other speeds
        // are multiples of it. With the default ratios a stage speed of 2 gives a sprint of 12, a
        // falling speed of 0.5 and a recovery of 2, and for the ultimate a world speed of 4 and a
        // recovery of 6.
        MainSpeed = MainSpeed_temp = stageManager.MainSpeed;
        SprintSpeed = SprintSpeed_temp = MainSpeed * DInfo.SprintSpeedRatio;
        FallingSpeed = MainSpeed / DInfo.FallingSpeedRatio;
        DInfo.AdjustSpeed = MainSpeed * DInfo.AdjustSpeedRatio;
        DUltimate.SprintSpeed = SprintSpeed_temp;
        DUltimate.MainSpeed = MainSpeed_temp * DUltimate.MainSpeedRatio;
        DUltimate.AdjustSpeed = MainSpeed * DUltimate.AdjustSpeedRatio;

        var cam = Camera.Main(Host);
        // The orthographic size is half the visible height. Without a camera, 6.4 and 9:16 give a
        // view 12.8 high and 7.2 wide.
        float size = cam ? cam.OrthographicSize : 6.4f;
        CamHeight = 2f * size;
        CamWidth = CamHeight * (cam ? cam.Aspect : 9f / 16f);

        LeavePos = new Vector2(0, 10);
        // Needs CamHeight, so it must come after the camera is measured.
        SetInitPos();
        // The gauge starts full, and that full amount is kept as its capacity: 2 levels of 75
        // units make 150.
        TimeAmount_temp = DAiming.TimeAmount = DAiming.TimeLevel * DAiming.PerTimeLevelAmount;

        DAiming.InitAimingPos = new Vector2(3.6f, 12.8f);
        DAiming.PosX = 3.6f;
        DAiming.PosY = 12.8f;
        DAiming.isIniting = true;

        children = GetComponentsInChildren<SpriteRenderer>(true);
        shaderSpritesDefault = Shader.Find("Sprites/Default");
        shaderGUItest = Shader.Find("GUI/Text Shader");

        DHit.HitCount = 0;
        // Tutorial runs are not counted as plays.
        if (Mode != StageManager.Mode.TUTORIAL && gameManager != null)
        {
            gameManager.gameData.PlayCount = GameData.Plus(gameManager.gameData.PlayCount, 1);
            gameManager.gameData.Save();
        }
        Host.Run.StaticData.RebornCount = 1;
        if (gameManager != null)
        {
            // Brings Plastic level with Plastic_temp, so no difference between the two is carried
            // into the stage.
            gameManager.gameData.Plastic = gameManager.gameData.Plastic_temp;
            gameManager.gameData.Save();
        }
        if (Host.Find("RadialProgress") is var ring && ring) ring.SetActive(Mode == StageManager.Mode.STAGE);
    }

    protected override void OnDestroy()
    {
        children = Array.Empty<SpriteRenderer>();
        shaderSpritesDefault = shaderGUItest = null;
        AimingWave = null;
        cameraShake = null;
        SplashEffect = HitEffect = DamageEffect = null;
        gameManager = null; soundManager = null; gameSfxManager = null; gameUI = null; theSceneManager = null;
    }

    // The physics step -------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        // Both calls stand outside the pause check below, so they still run while IsGamePause is
        // true.
        GamePause();
        GameClear();
        var p = Transform.Position;
        // The states compare this copy, taken once a step, so a move they request is seen only
        // when a later step reads the position again.
        DInfo.PosX = p.X;
        DInfo.PosY = p.Y;
        // 0 is the left edge and 1 the right, for a view centred on the origin: with a width of
        // 7.2, an X of 0 gives 0.5.
        DInfo.PosXRatio = (DInfo.PosX + CamWidth / 2) / CamWidth;
        DInfo.PosYRatio = (DInfo.PosY + CamHeight / 2) / CamHeight;
        if (!IsGamePause)
        {
            // A run cut short (the end of a shock sends D to recover mid-run) ends here, whatever D does
            // next: a chain of aims from the recovery never passes through Swim, which also ends it.
            if (DState != StateParameters.Ultimate && (UltimateSettingLock || DUltimate.InvincibleLock)) UltimateCleanUp();
            // Order matters. OverloadState and CancelState come after RecoverState, so a Recover
            // they set begins at the next step. The two scripted moves follow the states so that
            // their DState, world speed and movement replace what a state chose, and the sound
            // comes after them so that it matches the final state.
            SwimState();
            HoldState();
            SprintState();
            RecoverState();
            OverloadState();
            CancelState();
            UltimateState();
            MoveToInitPos();
            MoveToLeavePos();
            SoundByState();
            // Only the overload's own end hides the padlock; the ultimate, a hurt or leaving the
            // stage can also cut an overload short.
            if (DState != StateParameters.Overload && OverloadLock != null && OverloadLock.ActiveSelf)
                OverloadLock.SetActive(false);
        }
        InvincibleBlinking();
        // An overload set in here shows at the next step, because OverloadState has already had
        // its turn.
        TimePointControl();
    }

    /// <summary>
    /// Runs on each swimming step, so its calls must bear repeating: the clean-up acts only on what
    /// is still playing or flagged, and the effect starts only if stopped.
    /// </summary>
    void SwimState()
    {
        if (DState != StateParameters.Swim) return;
        UltimateCleanUp();
        SetAnimatorState(0);
        DRigibody.MoveRotation(0);
        PlayIfStopped(SwimmingEffect);
    }

    /// <summary>
    /// The swim to the start position. Waves are held back until D's height reaches InitPosY, and
    /// the step that notices the arrival releases them and opens the playing UI.
    /// </summary>
    void MoveToInitPos()
    {
        if (!TimeToMoveToInitPos) return;
        waveManager.WaveCreateLock = true;
        if (DInfo.PosY >= InitPosY)
        {
            TimeToMoveToInitPos = false;
            if (gameUI) gameUI.OpenGamePlayingUI();
            waveManager.WaveCreateLock = false;
            TutorialNext(TutorialManager.MainHint.NONE);
        }
        // Also runs on the arrival step, so D leaves this move in Swim, at the normal world speed
        // and heading for InitPos.
        DState = StateParameters.Swim;
        stageManager.MainSpeed = MainSpeed_temp;
        StepToward(InitPos, stageManager.MainSpeed);
    }

    /// <summary>
    /// The swim off the stage, at twice the main speed, until D's height reaches LeavePos. It must
    /// run after SwimState, which turns D upright, so that the heading set here is the one that
    /// lasts.
    /// </summary>
    void MoveToLeavePos()
    {
        if (!TimeToMoveToLeavePos) return;
        if (DInfo.PosY >= LeavePos.Y) TimeToMoveToLeavePos = false;
        if (gameUI) gameUI.CloseGamePlayingUI();
        DState = StateParameters.Swim;
        stageManager.MainSpeed = MainSpeed * 2;
        StepToward(LeavePos, stageManager.MainSpeed);
        DAiming.Angle = AngleTo(LeavePos);
        DRigibody.MoveRotation(DAiming.Angle);
    }

    /// <summary>
    /// Chooses sound by the state the step ended in. GetHit has no case and leaves the sound as it
    /// was, while Hold changes only the mix and neither starts nor stops the charging sound.
    /// </summary>
    void SoundByState()
    {
        switch (DState)
        {
            case StateParameters.Swim:
            case StateParameters.Sprint:
            case StateParameters.Recover:
            case StateParameters.Overload:
            case StateParameters.Cancel:
                if (gameSfxManager) gameSfxManager.StopDChargingSfx();
                if (soundManager) soundManager.SnapshotToDefault();
                break;
            case StateParameters.Hold:
                if (soundManager) soundManager.SnapshotToDCharging();
                break;
            case StateParameters.Ultimate:
                if (gameSfxManager) gameSfxManager.PlayDChargingSfx();
                if (soundManager) soundManager.SnapshotToDUltimate();
                break;
        }
    }

    /// <summary>
    /// Changes only the base speeds. The sprint, falling, recovery and ultimate speeds keep what
    /// Start worked out, and the world takes the new speed when a state next restores
    /// MainSpeed_temp.
    /// </summary>
    public void SetMainSpeedInChallangeMode(float speed) => MainSpeed = MainSpeed_temp = speed;

    public void SetInitPos()
    {
        // With a height of 12.8 and a fraction of 0.2 this is -6.4 + 2.56 = -3.84; a
        // RestartDistance of 1 then puts the low point at -4.84.
        float y = -CamHeight / 2 + CamHeight * DInfo.InitPos;
        InitPos = new Vector2(0, y);
        InitPosX = 0;
        InitPosY = y;
    }

    public void UltimateMaxForTutorial()
    {
        if (gameUI) gameUI.SetPowerEnergyFull();
    }

    // Helpers ----------------------------------------------------------------------------------

    /// <summary>
    /// Step toward a target: lands on it when within reach (for a non-negative speed), otherwise moves
    /// by speed × step time along the line; a negative speed moves away. Applied at the physics step.
    /// </summary>
    void StepToward(Vector2 target, float speed)
    {
        var current = Transform.Position.XY();
        var next = StepTowardPoint(current, target, speed, Time.FixedDeltaTime);
        DRigibody.MovePosition(next);
    }

    internal static Vector2 StepTowardPoint(Vector2 current, Vector2 target, float speed, float dt)
    {
        var d = target - current;
        float s = speed * dt;
        float len = d.Length();
        // Landing exactly on the target matters: RiseToStart ends on an exact comparison with
        // InitPosY, which overshooting would miss. At speed 2 and a step of 0.02 s the reach is
        // 0.04, so D lands from 0.03 away but moves only 0.04 from 1 away. The zero test also
        // prevents a division by zero when the speed is negative.
        if (d == Vector2.Zero || (s >= 0 && len <= s)) return target;
        return current + d / len * s;
    }

    /// <summary>Heading toward a point in degrees, 0 = head up, counter-clockwise positive.</summary>
    float AngleTo(Vector2 target) => HeadingDegrees(target.X - DInfo.PosX, target.Y - DInfo.PosY);

    /// <summary>
    /// Atan2 measures from the right-hand axis, so 90 is taken off to make up zero: up gives 0,
    /// right -90, left 90 and down -180. Results run from -270 to 90 and are not wrapped.
    /// </summary>
    internal static float HeadingDegrees(float dx, float dy) => MathF.Atan2(dy, dx) * 57.29578f - 90f;

    void SetAnimatorState(int v)
    {
        if (AnimatorState) AnimatorState.SetInteger("AnimatorState", v);
    }

    void TutorialNext(TutorialManager.MainHint hint)
    {
        // The coroutine is started on the tutorial manager, so it belongs to that object and not
        // to D.
        if (Mode == StageManager.Mode.TUTORIAL && tutorialManager != null)
            tutorialManager.StartCoroutine(tutorialManager.AlreadyAndNextTutorial(hint));
    }

    void TutorialShort(TutorialManager.ShortHint hint)
    {
        if (Mode == StageManager.Mode.TUTORIAL && tutorialManager) tutorialManager.SetShortHint(hint);
    }

    /// <summary>
    /// Both helpers are called on step after step, so they act only when the effect has to change,
    /// and they accept a missing effect.
    /// </summary>
    static void PlayIfStopped(ParticleSystem? p) { if (p != null && !p.IsPlaying) p.Play(); }
    static void StopIfPlaying(ParticleSystem? p) { if (p != null && p.IsPlaying) p.Stop(); }

    ParticleSystem? ChildParticles(string name) => FindChild(Transform, name) is var t && t ? t.GetComponent<ParticleSystem>() : null;

    /// <summary>
    /// Searches depth first: a child's whole subtree is looked through before its next sibling, and
    /// the first match wins. The starting transform itself is not tested, and null means no match.
    /// </summary>
    static Transform? FindChild(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            var deeper = FindChild(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Swaps the shader on D's sprites for the ultimate's silhouette and back. The list was
    /// gathered once in Start, so renderers destroyed since are skipped, as is the one named
    /// DLight. Without a shader the materials stay as they are, but the colours still return to
    /// white.
    /// </summary>
    void SetLook(Shader? shader)
    {
        foreach (var sr in children)
        {
            if (sr.IsDestroyed || sr.GameObject.Name == "DLight") continue;
            if (shader is not null) sr.Material.Shader = shader;
            sr.Color = Color.White;
        }
    }
}

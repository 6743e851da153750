/*
 * Draws the stage's HUD by polling D every frame. Start measures the canvas, builds one copy of a
 * template per aiming-time level and per health point, and hides the HUD until OpenGamePlayingUI
 * is called. Update then refreshes both gauges, shows or hides the aiming overlay by D's state,
 * charges the power bar while an aim is held, and opens the game-over dialog. GamePause and
 * BackToGame are a pair around the pause dialog: the first sets D's pause lock, the second
 * restores the hidden elements and releases it.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The stage HUD: the aiming-time and health gauges, the aiming overlay, the ultimate energy bar,
/// the pause button and the game-over dialog. It only reads D, except for the pause lock.
/// </summary>
public sealed class GameUI : Behaviour
{
    DManager? dManager;
    Camera? cam;
    UISfxManager? uISfxManager;
    StageManager? stageManager;
    public GameObject? canvas;

    public GameObject? TimeIcon, HealthIcon, TimePointUI, HealthPointUI;
    public GameObject? AimingLine, AimingPointer, AimingMask1, AimingMask2, AimingMask3, AimingMask4;
    public GameObject? Power, PowerUI, PowerFull, ElectricIcon, PauseBtn;
    public GameObject? GameOverDialog, GamePauseDialog;
    Image? AimingMask1ImageRenderer, AimingMask2ImageRenderer, AimingMask3ImageRenderer, AimingMask4ImageRenderer;

    /// <summary>
    /// Share of the canvas height that one gauge takes: 0.3 of 1280 gives 384.
    /// </summary>
    public float UILineHeightRatio = 0.3f;
    public float UILineDistance = 8f;
    RectTransform? CanvasRect;
    [NotCopied] public float CanvasHeight, UILineHeight;

    [NotCopied] public float TimeUILinePosX;
    [NotCopied] public int TimeLevel;
    [NotCopied] public float PerTimeLevelAmount, TimeAmount;
    /// <summary>
    /// Number of segments already emptied, counted from the top. It is also the index of the
    /// segment now draining, since index 0 is the topmost.
    /// </summary>
    [NotCopied] public int TimeLevelUsedCount;
    [NotCopied] public Vector3[] TimeLinePos = Array.Empty<Vector3>();
    [NotCopied] public GameObject[] TimePointUIs = Array.Empty<GameObject>();
    [NotCopied] public GameObject[] TimeUILines = Array.Empty<GameObject>();
    [NotCopied] public RectTransform[] TimeUILineRTs = Array.Empty<RectTransform>();
    [NotCopied] public float[] TimeLinePosY = Array.Empty<float>();
    [NotCopied] public float ratio, ratio_temp;

    /// <summary>
    /// HealthLevel_temp keeps the health D started with, which is the number of segments built;
    /// LastHealthLavel is the value last drawn.
    /// </summary>
    [NotCopied] public int HealthLevel, HealthLevel_temp, LastHealthLavel;
    [NotCopied] public float HealthUILinePosX;
    [NotCopied] public Vector3[] HealthLinePos = Array.Empty<Vector3>();
    [NotCopied] public GameObject[] HealthPointUIs = Array.Empty<GameObject>();
    [NotCopied] public GameObject[] HealthUILines = Array.Empty<GameObject>();
    [NotCopied] public RectTransform[] HealthUILineRTs = Array.Empty<RectTransform>();
    [NotCopied] public float[] HealthLinePosY = Array.Empty<float>();

    [NotCopied] public Vector3 DPos, AimingTargetPos, AimingLinePos, AimingPointerPos;
    [NotCopied] public float AimingLineAngel;
    public float AimingPointerInitScale = 2f;
    [NotCopied] public float AimingPointerHeight, AimingPointerWidth;
    /// <summary>
    /// The pointer's resting size, read once in Start before the enlarged size is applied; each aim
    /// shrinks the pointer back to it.
    /// </summary>
    [NotCopied] public Vector2 AimingPointer_temp;
    RectTransform? AimingPointerRt;
    [NotCopied] public float AimingDistance;

    /// <summary>
    /// RestartPower is a one-shot request to empty the bar: Update carries it out and clears it.
    /// </summary>
    [NotCopied] public bool RestartPower, PowerIsFull;
    /// <summary>
    /// The value set here is the full charge. Start moves it to PowerEnergy_temp, and from then on
    /// this field is the current charge, starting at 0.
    /// </summary>
    public float PowerEnergy = 120f;
    [NotCopied] public float PowerEnergy_temp;
    RectTransform? PowerUIRt;
    Image? PowerFullImageRenderer;
    [NotCopied] public float PowerFullBlinking;
    [NotCopied] public float blinking = -0.1f;

    /// <summary>
    /// The dialog last opened from here, pause or game over. While it exists, neither the Esc key
    /// nor the game-over check opens another.
    /// </summary>
    [NotCopied] public GameObject? dialog;

    protected override void Awake()
    {
        dManager = FindObjectOfType<DManager>();
        cam = Camera.Main(Host);
        uISfxManager = FindObjectOfType<UISfxManager>();
        stageManager = FindObjectOfType<StageManager>();
        if (canvas == null) canvas = GameObject;
    }

    protected override void Start()
    {
        // Awake may have run before a main camera could be found, so the search is repeated once.
        if (cam == null) cam = Camera.Main(Host);
        CanvasRect = canvas ? canvas.Transform as RectTransform : null;
        CanvasHeight = CanvasRect ? CanvasRect.Rect.Height : 1280f;
        UILineHeight = CanvasHeight * UILineHeightRatio;
        TimeLevelUsedCount = 0;

        // Levels and health are read once, here, to fix the number of segments; a later change of
        // D's maximum builds no new ones.
        TimeLevel = dManager ? dManager.DAiming.TimeLevel : 0;
        PerTimeLevelAmount = dManager ? dManager.DAiming.PerTimeLevelAmount : 1;
        TimeUILinePosX = TimeIcon && TimeIcon.Transform is RectTransform timeRt && timeRt ? timeRt.AnchoredPosition.X : 0;
        BuildSegments(TimeLevel, TimeUILinePosX, TimePointUI, out TimeLinePos, out TimePointUIs, out TimeUILines, out TimeUILineRTs, out TimeLinePosY);

        HealthLevel = HealthLevel_temp = dManager ? dManager.DInfo.HealthPoint : 0;
        LastHealthLavel = HealthLevel;
        HealthUILinePosX = HealthIcon && HealthIcon.Transform is RectTransform healthRt && healthRt ? healthRt.AnchoredPosition.X : 0;
        BuildSegments(HealthLevel, HealthUILinePosX, HealthPointUI, out HealthLinePos, out HealthPointUIs, out HealthUILines, out HealthUILineRTs, out HealthLinePosY);

        AimingMask1ImageRenderer = AimingMask1 ? AimingMask1.GetComponent<Image>() : null;
        AimingMask2ImageRenderer = AimingMask2 ? AimingMask2.GetComponent<Image>() : null;
        AimingMask3ImageRenderer = AimingMask3 ? AimingMask3.GetComponent<Image>() : null;
        AimingMask4ImageRenderer = AimingMask4 ? AimingMask4.GetComponent<Image>() : null;
        SetMasks(Color.Clear);

        AimingPointerRt = AimingPointer ? AimingPointer.Transform as RectTransform : null;
        AimingPointer_temp = AimingPointerRt ? AimingPointerRt.SizeDelta : Vector2.Zero;
        AimingPointerWidth = AimingPointer_temp.X * AimingPointerInitScale;
        AimingPointerHeight = AimingPointer_temp.Y * AimingPointerInitScale;
        if (AimingPointerRt != null) AimingPointerRt.SizeDelta = new Vector2(AimingPointerWidth, AimingPointerHeight);

        PowerUIRt = PowerUI ? PowerUI.Transform as RectTransform : null;
        PowerFullImageRenderer = PowerFull ? PowerFull.GetComponent<Image>() : null;
        PowerIsFull = false;
        // The full charge has to be saved before PowerEnergy is set to 0 two lines below, or the
        // bar would have no maximum.
        PowerEnergy_temp = PowerEnergy;
        PowerFullBlinking = 1;
        PowerEnergy = 0;
        SetBarScale(0);
        // Comes last because it also hides the segment copies, which exist only after
        // BuildSegments has run.
        CloseGamePlayingUI();
    }

    void BuildSegments(int n, float x, GameObject? template, out Vector3[] pos, out GameObject[] objects, out GameObject[] lines, out RectTransform[] lineRts, out float[] posY)
    {
        // A count of zero or less gives empty arrays rather than null, so the loops over them
        // simply do nothing.
        int count = Math.Max(0, n);
        pos = new Vector3[count]; objects = new GameObject[count]; lines = new GameObject[count];
        lineRts = new RectTransform[count]; posY = new float[count];
        if (n <= 0 || template == null || canvas == null) return;
        var (s, y0) = SegmentLayout(UILineHeight, UILineDistance, n);
        for (int c = 1; c <= n; c++)
        {
            // Index 0 is the top segment and each next one lies a segment plus a gap lower. Both
            // gauges rely on this order to empty from the top down.
            float y = y0 - (s + UILineDistance) * (c - 1);
            posY[c - 1] = y;
            pos[c - 1] = new Vector3(x, y, 0);
            var copy = Instantiate(template, canvas.Transform, false);
            ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(x, y);
            objects[c - 1] = copy;
            // The template needs two RectTransform children in this order. Child 1 is the line the
            // gauges later scale or switch off; child 0 gets the same length here and is then left
            // alone.
            var line = copy.Transform.GetChild(1);
            lines[c - 1] = line.GameObject;
            lineRts[c - 1] = (RectTransform)line;
            ((RectTransform)copy.Transform.GetChild(0)).SizeDelta = new Vector2(1, s);
            lineRts[c - 1].SizeDelta = new Vector2(1, s);
            lineRts[c - 1].AnchoredPosition = new Vector2(0, -s / 2);
        }
    }

    /// <summary>Segment length and the top segment's y for n segments in a gauge of height h with gaps d.</summary>
    internal static (float length, float top) SegmentLayout(float h, float d, int n)
    {
        // n segments have n + 1 gaps, counting both ends. With h = 384, d = 8 and n = 4, s is (384
        // - 40) / 4 = 86 and y0 is 188 - 47 = 141, so the centres lie at 141, 47, -47 and -141,
        // even about the middle. The caller must rule out n = 0, which would divide by zero.
        float s = (h - d * (n + 1)) / n;
        float y0 = (h - d) * 0.5f - (d + s) * 0.5f;
        return (s, y0);
    }

    void SetMasks(Color c)
    {
        if (AimingMask1ImageRenderer != null) AimingMask1ImageRenderer.Color = c;
        if (AimingMask2ImageRenderer != null) AimingMask2ImageRenderer.Color = c;
        if (AimingMask3ImageRenderer != null) AimingMask3ImageRenderer.Color = c;
        if (AimingMask4ImageRenderer != null) AimingMask4ImageRenderer.Color = c;
    }

    /// <summary>
    /// The argument is the filled fraction of the bar, from 0 to 1.
    /// </summary>
    void SetBarScale(float x) { if (PowerUIRt != null) PowerUIRt.LocalScale = new Vector3(x, 1, 0); }

    protected override void Update()
    {
        if (dManager == null) return;
        UpdateTimeGauge();
        UpdateHealthGauge();
        bool holding = dManager.DState == DManager.StateParameters.Hold;
        // While a hold is still initialising neither branch runs, so the overlay stays as the
        // previous frame left it.
        if (holding && !dManager.DAiming.isIniting) UpdateAimingOverlay();
        if (!holding) HideAimingOverlay();
        // Handled after the overlay so that the reset wins over any charge added earlier in the
        // same frame.
        if (RestartPower)
        {
            RestartPower = false;
            PowerIsFull = false;
            PowerEnergy = 0;
            SetBarScale(0);
            if (PowerFullImageRenderer != null) PowerFullImageRenderer.Color = Color.Clear;
        }
        if (PowerIsFull)
        {
            if (PowerFull) PowerFull.SetActive(true);
            // The alpha swings in steps of 0.1 per frame, turning at 0 or below and at 1.5 or
            // above. The part above 1 makes the icon linger at its brightest before it fades
            // again.
            if (PowerFullBlinking >= 1.5f) blinking = -0.1f;
            else if (PowerFullBlinking <= 0) blinking = 0.1f;
            PowerFullBlinking += blinking;
            if (PowerFullImageRenderer != null) PowerFullImageRenderer.Color = new Color(1, 1, 1, PowerFullBlinking);
        }
        if (dManager.IsGameOver && !dialog && GameOverDialog != null && canvas != null)
            dialog = Instantiate(GameOverDialog, canvas.Transform, false);
        PauseKeys();
    }

    /// <summary>Desktop: Esc, or losing the window's focus unless the player turned that off, does what the pause button does.</summary>
    void PauseKeys()
    {
        // The settings are loaded only in a frame where focus was lost, because the left side is
        // tested first.
        bool focusPause = Input.FocusLost && DisplaySettings.Load(Host.Store).PauseOnFocusLoss;
        if (!(Input.GetKeyDown(Key.Escape) || focusPause)) return;
        // GamePause itself checks only for a shock, so the conditions that rule out a second
        // dialog, or a pause after the stage has ended, have to be tested here.
        if (dialog || dManager == null || PauseBtn == null || !PauseBtn.ActiveInHierarchy) return;
        if (dManager.IsGamePause || dManager.SetGamePauseLock || dManager.IsGameOver || dManager.IsGameClear) return;
        if (dManager.DState == DManager.StateParameters.GetHit) return;
        GamePause();
    }

    void UpdateTimeGauge()
    {
        TimeAmount = dManager!.DAiming.TimeAmount;
        int n = TimeLevel;
        float p = PerTimeLevelAmount;
        // With no levels this returns before the Clamp below, which would throw on an upper bound
        // of -1.
        if (TimeLevelUsedCount >= n) return;
        if (TimeAmount == p * n) TimeLevelUsedCount = 0;
        else if (TimeAmount < p * (n - TimeLevelUsedCount - 1))
        {
            // The count moves by at most one segment per frame, with one vibration for each
            // segment used up. With three levels of 2 and 3.5 left, 3.5 is below 2 * (3 - 0 - 1) =
            // 4, so the count goes from 0 to 1.
            TimeLevelUsedCount += 1;
            if (Host.Run.VibrationManager is { } vibration && vibration) vibration.Vibrate(HapticTypes.Selection);
        }
        else if (TimeAmount >= p * (n - TimeLevelUsedCount)) TimeLevelUsedCount -= 1;
        // An amount above the maximum can take the count to -1, so the index is clamped before
        // use.
        int u = Math.Clamp(TimeLevelUsedCount, 0, n - 1);
        // The share left in segment u. For 3.5 left, p = 2, n = 3 and u = 1 it is 1 - (4 - 3.5) /
        // 2 = 0.75. The next line snaps values near or beyond either end to exactly 0 or 1, which
        // also covers a count that is still catching up.
        ratio = 1 - (p * (n - u) - TimeAmount) / p;
        ratio_temp = ratio < 0.01f ? 0 : ratio > 0.99f ? 1 : ratio;
        if (u < TimeUILines.Length) TimeUILines[u].Transform.LocalScale = new Vector3(3, ratio_temp, 0);
        // The segments below the one in use are full: a refill that moves up a segment leaves its last
        // scale on the lower one, a step short of full.
        for (int i = u + 1; i < TimeUILines.Length; i++) TimeUILines[i].Transform.LocalScale = new Vector3(3, 1, 0);
    }

    void UpdateHealthGauge()
    {
        HealthLevel = dManager!.DInfo.HealthPoint;
        // Redraws only on a change; a negative health leaves the last picture standing.
        if (HealthLevel < 0 || HealthLevel == LastHealthLavel) return;
        // j counts health points from the bottom, where the highest index lies. Starting with 3
        // and falling to 1 keeps index 2 and switches off 1 and 0, so the top segments go first.
        for (int j = 1; j <= HealthLevel_temp; j++)
            if (HealthLevel_temp - j < HealthUILines.Length) HealthUILines[HealthLevel_temp - j].SetActive(j <= HealthLevel);
        LastHealthLavel = HealthLevel;
    }

    void UpdateAimingOverlay()
    {
        var mask = AimingMask1ImageRenderer ? AimingMask1ImageRenderer.Color : Color.White;
        float dr = mask.R - 1, dg = mask.G - 1, db = mask.B - 1, da = mask.A - 1;
        // Compares the squared distance from white with a small tolerance, so the masks are
        // written when an aim begins and not in every frame of it.
        if (dr * dr + dg * dg + db * db + da * da >= 1e-10f) SetMasks(Color.White);
        DPos = dManager!.Transform.Position;
        AimingLinePos = cam ? cam.WorldToScreenPoint(DPos) : DPos;
        AimingLineAngel = dManager.DAiming.Angle;
        if (AimingLine != null)
        {
            AimingLine.Transform.Position = new Vector3(AimingLinePos.X, AimingLinePos.Y, 0);
            AimingLine.Transform.Rotation = MathUtil.FromEuler(0, 0, AimingLineAngel);
        }
        AimingTargetPos = new Vector3(dManager.DAiming.PosX, dManager.DAiming.PosY, 0);
        AimingPointerPos = cam ? cam.WorldToScreenPoint(AimingTargetPos) : AimingTargetPos;
        if (AimingPointer != null)
        {
            AimingPointer.Transform.Position = new Vector3(AimingPointerPos.X, AimingPointerPos.Y, 0);
            AimingPointer.Transform.Rotation = Quaternion.Identity;
        }
        AimingDistance = Vector2.Distance(DPos.XY(), AimingTargetPos.XY());
        // The line's length follows the world distance from D to the target: a distance of 2.5
        // gives a y scale of 250.
        if (AimingLine != null) AimingLine.Transform.LocalScale = new Vector3(1, AimingDistance * 100, 0);
        if (AimingPointerRt != null)
        {
            // Shrinks the pointer by 10 a frame until either side reaches its resting size, then
            // sets that size exactly. A 100 by 100 pointer with scale 2 starts at 200 and needs
            // ten frames.
            if (AimingPointerHeight > AimingPointer_temp.Y && AimingPointer_temp.X < AimingPointerWidth)
            {
                AimingPointerWidth -= 10;
                AimingPointerHeight -= 10;
                AimingPointerRt.SizeDelta = new Vector2(AimingPointerWidth, AimingPointerHeight);
            }
            else AimingPointerRt.SizeDelta = AimingPointer_temp;
        }
        if (AimingLine) AimingLine.SetActive(true);
        if (AimingPointer) AimingPointer.SetActive(true);
        // An aim held through a pause (a dialog over the stage) charges nothing while the world stands still.
        if (dManager!.IsGamePause) return;
        // One unit per frame of aiming, kept between aims. A full charge of 120 takes 120 such
        // frames, and the next one marks it full.
        if (PowerEnergy < PowerEnergy_temp)
        {
            PowerIsFull = false;
            if (ElectricIcon) ElectricIcon.SetActive(true);
            PowerEnergy += 1;
        }
        else
        {
            PowerEnergy = PowerEnergy_temp;
            PowerIsFull = true;
        }
        // A full charge of 0 counts as full at once, and the test avoids dividing by it.
        SetBarScale(PowerEnergy_temp > 0 ? PowerEnergy / PowerEnergy_temp : 1);
    }

    void HideAimingOverlay()
    {
        // Runs in every frame without an aim, so the ActiveSelf tests limit the work to the first
        // one. The pointer gets its enlarged size back here, ready to shrink again in the next
        // aim.
        if (AimingPointer != null && AimingPointer.ActiveSelf)
        {
            AimingPointerWidth = AimingPointer_temp.X * AimingPointerInitScale;
            AimingPointerHeight = AimingPointer_temp.Y * AimingPointerInitScale;
            if (AimingPointerRt != null) AimingPointerRt.SizeDelta = new Vector2(AimingPointerWidth, AimingPointerHeight);
            AimingPointer.SetActive(false);
        }
        if (AimingLine != null && AimingLine.ActiveSelf)
        {
            SetMasks(Color.Clear);
            AimingLine.SetActive(false);
        }
        if (ElectricIcon != null && ElectricIcon.ActiveSelf) ElectricIcon.SetActive(false);
    }

    public void OpenGamePlayingUI() => SetPlayingUI(true);
    public void CloseGamePlayingUI() => SetPlayingUI(false);

    void SetPlayingUI(bool on)
    {
        try
        {
            Require(TimeIcon).SetActive(on);
            Require(HealthIcon).SetActive(on);
            Require(TimePointUI).SetActive(on);
            Require(HealthPointUI).SetActive(on);
            Require(Power).SetActive(on);
            // The pause button comes last on purpose of order: Require throws on the first missing
            // element and skips the rest, so when only this one is gone the others have already
            // been switched.
            Require(PauseBtn).SetActive(on);
        }
        catch (InvalidOperationException e)
        {
            // The first tutorial run takes the pause button away: said once, not at every step D leaves by.
            if (!missingTraced) Host.Trace("HUD: " + e.Message);
            missingTraced = true;
        }
        // Outside the try, so the segments are switched even when an element above is missing.
        foreach (var s in TimePointUIs) s.SetActive(on);
        foreach (var s in HealthPointUIs) s.SetActive(on);
    }

    bool missingTraced;

    static GameObject Require(GameObject? go) => go ? go : throw new InvalidOperationException("a playing element is missing");

    public void GamePause()
    {
        // Not during a shock: its end would set the world running again behind the dialog.
        if (dManager != null && dManager.InShock) return;
        if (uISfxManager) uISfxManager.PlayCategorySfx();
        // The lock stays set until BackToGame releases it, and PauseKeys ignores its triggers
        // meanwhile.
        if (dManager != null) dManager.SetGamePauseLock = true;
        if (GamePauseDialog != null && canvas != null) dialog = Instantiate(GamePauseDialog, canvas.Transform, false);
    }

    public void BackToGame()
    {
        var c = Host.Find("Canvas");
        // What the dialog hid comes back, and only that: what the mode hides (the challenge's progress
        // ring, the tutorial's missing controls) stays hidden.
        var open = dialog ? dialog.GetComponent<DialogController>() : null;
        // The dialog must still exist at this point, because it holds the list of what it hid.
        // Without it the fallback turns on every direct child of the canvas.
        if (open != null) foreach (var go in open.Hidden) { if (go) go.SetActive(true); }
        else if (c != null) foreach (var child in c.Transform.Children) child.GameObject.SetActive(true);
        // The ring belongs to story stages only; the challenge and the tutorial keep it hidden.
        if (stageManager == null || stageManager.GameMode == StageManager.Mode.STAGE)
        {
            // Looks under the canvas first, then by name in general.
            var ring = c != null && c.Transform.Find("RadialProgress") is var t && t ? t.GameObject : Host.Find("RadialProgress");
            if (ring) ring.SetActive(true);
        }
        if (dManager != null) dManager.SetGamePauseLock = false;
    }

    /// <summary>
    /// Fills the bar without an aim. The charge is raised along with the flag, since the next
    /// aiming frame would clear PowerIsFull if the charge were below its maximum. Call it after
    /// Start, which sets that maximum and empties the bar.
    /// </summary>
    public void SetPowerEnergyFull()
    {
        PowerIsFull = true;
        PowerEnergy = PowerEnergy_temp;
        SetBarScale(1);
    }
}

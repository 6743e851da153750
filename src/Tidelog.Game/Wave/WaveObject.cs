/*
 * Builds one falling wave and retires it. Awake picks the trash, takes the fish kind that
 * WaveManager stored in ChooseFish before instantiating the carrier, and places both above the
 * view as children. FixedUpdate then lowers the carrier at StageManager's speed until it is
 * removed, reporting it to the progress ring only if its trash was never cleaned.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A wave carrier: child 0 its trash, child 1 its fish; falls at the world speed and is removed half a screen below.</summary>
public sealed class WaveObject : Behaviour
{
    StageManager? stageManager;
    WaveManager? waveManager;
    DManager? dManager;
    [NotCopied] public GameObject? Trash;
    [NotCopied] public GameObject? Fish;
    [NotCopied] public Collider2D? TrashCollider;
    public float FallingYSeed = 0.05f;
    [NotCopied] public bool CannotBeAimmed;
    /// <summary>
    /// MainSpeed_temp keeps the last speed copied from the stage, so MainSpeed is overwritten only
    /// when the stage's own speed changes.
    /// </summary>
    [NotCopied] public float MainSpeed, MainSpeed_temp;
    [NotCopied] public float FallingY;
    [NotCopied] public float CamWidth, CamHeight;
    [NotCopied] public int TrashSeed;

    protected override void Awake()
    {
        stageManager = FindObjectOfType<StageManager>();
        waveManager = FindObjectOfType<WaveManager>();
        dManager = FindObjectOfType<DManager>();
        // Without a wave manager the carrier stays empty and CamHeight stays 0, so it is removed
        // once below y = 0.
        if (waveManager == null) return;

        TrashSeed = Random.Range(0, waveManager.Trashes.Length);
        var template = waveManager.Trashes[TrashSeed];
        if (template != null)
        {
            Trash = Instantiate(template, Transform, false);
            var trash = Trash.GetComponent<TrashObject>();
            if (trash == null || trash.rotateType != TrashObject.RotateType.FIX)
            {
                int angle = Random.Range(0, 360);
                Trash.Transform.Rotation = MathUtil.FromEuler(0, 0, angle);
            }
            TrashCollider = Trash.GetComponent<Collider2D>();
        }
        if (waveManager.ChooseFish != WaveManager.NothingLeft && waveManager.ChooseFish < waveManager.Fishes.Length &&
            waveManager.Fishes[waveManager.ChooseFish] is { } fish && fish)
            Fish = Instantiate(fish, Transform, false);

        var cam = Camera.Main(Host);
        CamHeight = 2f * (cam ? cam.OrthographicSize : 6.4f);
        CamWidth = CamHeight * (cam ? cam.Aspect : 9f / 16f);
        // Keeps one unit from either edge: the fallback size 6.4 at 9:16 gives a width of 7.2, so
        // x runs from -2.6 to 2.6.
        float x = Random.Range(1 - CamWidth / 2, CamWidth / 2 - 1);
        float y = 6.4f + CamHeight / 2 + Random.Range(0f, FallingYSeed);
        // The check restarts the punish count when it succeeds, even if no D is found to aim at.
        if (Host.Run.PunishWave.CheckPunishStatus() && dManager != null) x = dManager.DInfo.PosX;
        Transform.Position = new Vector3(x, y, 0);
    }

    protected override void Start()
    {
        MainSpeed = MainSpeed_temp = stageManager ? stageManager.MainSpeed : 0;
    }

    protected override void FixedUpdate()
    {
        if (stageManager != null && stageManager.MainSpeed != MainSpeed_temp)
            MainSpeed = MainSpeed_temp = stageManager.MainSpeed;
        var p = Transform.Position;
        p.Y -= MainSpeed * Time.FixedDeltaTime;
        Transform.Position = p;
        // A disabled collider marks cleaned trash; the flag is not lowered again here.
        if (Trash && TrashCollider != null && !TrashCollider.Enabled) CannotBeAimmed = true;
        FallingY = p.Y;
        if (p.Y < -CamHeight)
        {
            if (!CannotBeAimmed && waveManager) waveManager.CountWaveAndShow(1);
            stageManager = null; waveManager = null; dManager = null; TrashCollider = null;
            Destroy(GameObject);
        }
    }
}

using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Dresses a challenge round in a theme behind the pass-through transition: the swap happens when the
/// transition is half done, so the player never sees it. Objects already on screen keep their looks;
/// new background objects and new waves take the theme's templates.
/// </summary>
public sealed class ChallangeStageThemeManager : Behaviour
{
    static readonly Vector3 FarBgPosition = new(0, -6.5f, 0);

    BgManager? bgManager;
    WaveManager? waveManager;
    PassthoughEffect? passthoughEffect;
    GameSfxManager? gameSfxManager;
    [NotCopied] public ChallangeStageThemeData? challangeStageData;
    public SpriteRenderer? OceanMask;
    public List<ChallangeStageThemeData> StageTheme = new();
    [NotCopied] public int FarBgIndex;
    [NotCopied] public int FarBgIndex_temp = -1;
    public float pathThoughTime = 4f;

    protected override void Awake()
    {
        bgManager = FindObjectOfType<BgManager>();
        waveManager = FindObjectOfType<WaveManager>();
        passthoughEffect = FindObjectOfType<PassthoughEffect>();
        gameSfxManager = FindObjectOfType<GameSfxManager>();
    }

    protected override void Start()
    {
        if (passthoughEffect) pathThoughTime = passthoughEffect!.passThoughTime;
    }

    protected override void OnDestroy()
    {
        bgManager = null;
        waveManager = null;
        passthoughEffect = null;
        gameSfxManager = null;
        challangeStageData = null;
    }

    /// <summary>Changes to <paramref name="theme"/>: one frame, half the transition, one frame.</summary>
    public IEnumerator SetTheme(int theme)
    {
        yield return null;
        if (passthoughEffect)
        {
            passthoughEffect!.StartPassThoughEffect();
            if (gameSfxManager) gameSfxManager!.PlayChangeThemeSfx();
            var fx = passthoughEffect;
            yield return new WaitUntil(() => !fx || fx.currentTime >= pathThoughTime * 0.5f);
        }
        else
        {
            // No transition in the scene: the swap still waits as long as it would have.
            if (gameSfxManager) gameSfxManager!.PlayChangeThemeSfx();
            yield return new WaitForSeconds(pathThoughTime * 0.5f);
        }
        foreach (var record in StageTheme)
        {
            if ((int)record.StageTheme != theme) continue;
            challangeStageData = record;
            if (bgManager) bgManager!.StartCoroutine(bgManager.SetChallangeModeBg(record.CloseBg2Objects, record.CloseBg1Objects));
            SetFarBg();
            if (waveManager) waveManager!.StartCoroutine(waveManager.SetChallangeModeFish(record.Fishes));
            if (OceanMask) OceanMask!.Color = record.OceanMaskColor;
        }
        yield return null;
    }

    /// <summary>Shows a far picture of the current theme, never the index shown at the previous change.</summary>
    public void SetFarBg()
    {
        if (challangeStageData is null) return;
        var sprites = challangeStageData.FarBgSprites;
        // With no picture the old one stays; with a single one the rule cannot hold, so it is shown again.
        if (sprites.Length == 0) return;
        if (sprites.Length == 1) FarBgIndex = 0;
        else
        {
            do FarBgIndex = Random.Range(0, sprites.Length);
            while (FarBgIndex == FarBgIndex_temp);
        }
        if (bgManager) bgManager!.SetFarBgSprite(sprites[FarBgIndex], FarBgPosition);
        FarBgIndex_temp = FarBgIndex;
    }
}

using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Tints a full-screen translucent sprite with the water colour of the current chapter (the stage
/// number ÷ 10): in a stage the stage manager's stage, elsewhere the record's current stage.
/// </summary>
public sealed class OceanMask : Behaviour
{
    GameManager? gameManager;
    StageManager? stageManager;
    public SpriteRenderer? Mask;
    /// <summary>
    /// Water colours: element 0 for chapter 1 and any chapter without its own, elements 1 to 4 for chapters 2 to 5.
    /// </summary>
    public Color[] ChapterColors =
    [
        new(0f, 0.6f, 1f, 150f / 255f),
        new(0f, 1f, 1f, 150f / 255f),
        new(0f, 1f, 0.4f, 150f / 255f),
        new(1f, 1f, 0.4f, 175f / 255f),
        new(1f, 89f / 255f, 184f / 255f, 150f / 255f),
    ];

    protected override void Awake()
    {
        stageManager = FindObjectOfType<StageManager>();
        gameManager = FindObjectOfType<GameManager>();
    }

    protected override void Start()
    {
        Mask = GetComponent<SpriteRenderer>();
        int stage = Host.ActiveSceneName.Contains("Stage") && stageManager != null
            ? stageManager.CurrentStage
            : gameManager!.gameData.CurrentStage;
        SetOceanMaskByStage(stage / 10);
    }

    /// <summary>Sets the mask to the colour of <paramref name="chapter"/>.</summary>
    public void SetOceanMaskByStage(int chapter)
    {
        int index = chapter is >= 2 and <= 5 && chapter - 1 < ChapterColors.Length ? chapter - 1 : 0;
        if (Mask != null && ChapterColors.Length > 0) Mask.Color = ChapterColors[index];
    }
}

using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// A stage button of the map, named by its stage number: choosing it saves the stage as current (the
/// hub starts it), moves the current-stage marker here and shows the "move to stage" hint.
/// </summary>
public sealed class StageSelector : Behaviour
{
    public const string MarkerName = "CurrentSelect";
    public const string PressedName = "MouseDownBg";

    public GameManager gameManager = null!;
    public UISfxManager? uISfxManager;
    public MapManager? mapManager;
    public GameObject? CurrentSelect;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("A stage button needs the save record's owner.");
        uISfxManager = FindObjectOfType<UISfxManager>();
        mapManager = FindObjectOfType<MapManager>();
    }

    protected override void Start()
    {
        CurrentSelect = Host.Find(MarkerName);
        SetSelectIcon();
    }

    public int Stage => int.Parse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public void SelectTheStage()
    {
        if (uISfxManager != null) uISfxManager.PlayItemSfx();
        int stage = Stage;
        var data = gameManager.gameData;
        data.CurrentStage = stage;
        data.Save();
        Host.Trace($"map: stage {stage}");
        foreach (var button in Host.FindGameObjectsWithTag(MapManager.StageButtonTag))
        {
            var bg = button.Transform.Find(PressedName);
            if (bg != null) bg.GameObject.SetActive(false);
        }
        SetSelectIcon();
        var own = Transform.Find(PressedName);
        if (own != null) own.GameObject.SetActive(true);
        if (mapManager != null)
            mapManager.ShowStageTextHint(Host.Run.GameText.MoveToStage + StaticData.GetStageByStageNumber(stage).ToString(CultureInfo.InvariantCulture) +
                " - " + StaticData.GetLevelByStageNumber(stage).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the marker under this button (keeping its local position) when this is the current stage.</summary>
    public void SetSelectIcon()
    {
        if (CurrentSelect == null || gameManager.gameData.CurrentStage != Stage) return;
        CurrentSelect.Transform.SetParent(Transform, false);
    }
}

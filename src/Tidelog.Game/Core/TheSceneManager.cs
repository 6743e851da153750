using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Every scene has one: it fades the scene in on its first frame, and performs every scene change with
/// a fade out, a touch blocker, freed memory and a load by name. Stages are chosen by number.
/// </summary>
public sealed class TheSceneManager : Behaviour
{
    public Texture? fadeOutTexture;
    public float fadeSpeed = 1f;
    public float fadeTime = 1f;
    public int drawDepth = -1000;
    public float alpha = 1f;
    public int fadeDirection = -1;
    public Canvas? canvas;
    public GameObject? BlockMask;

    protected override void Awake() => canvas = FindObjectOfType<Canvas>();

    protected override void Start() => StartCoroutine(ChangeAndWait("", -1));

    /// <summary>Opacity moves by frame time × fadeSpeed ÷ fadeTime per pass; the overlay covers everything else.</summary>
    protected override void OnOverlay(Overlay overlay)
    {
        alpha = MathUtil.Clamp01(alpha + Time.DeltaTime * (fadeSpeed / fadeTime) * fadeDirection);
        var tint = overlay.Color;
        overlay.Depth = drawDepth;
        overlay.Color = new Color(tint.R, tint.G, tint.B, alpha);
        overlay.DrawFullScreen(fadeOutTexture);
        overlay.Color = tint;
    }

    public void GoToSceneMenu() => GoToScene(SceneRoads.Menu);
    public void GoToSceneMap() => GoToScene(SceneRoads.Map);
    public void GoToSceneDiary() => GoToScene(SceneRoads.Diary);
    public void GoToSceneLockerRoom() => GoToScene(SceneRoads.LockerRoom);
    public void GoToSceneRecycle() => GoToScene(SceneRoads.Recycle);
    public void GoToSceneDiscover() => GoToScene(SceneRoads.Discover);
    public void GoToSceneChallange() => GoToScene(SceneRoads.Challange);
    public void GoToSceneTutorial() => GoToScene(SceneRoads.Tutorial);
    public void GoToSceneMovie1() => GoToScene(SceneRoads.Movie1);
    public void GoToSceneMovie2() => GoToScene(SceneRoads.Movie2);
    public void GoToSceneMovie3() => GoToScene(SceneRoads.Movie3);

    /// <summary>"Stage" + index, or "Menu" when the build has no such stage. No block mask, no freeing.</summary>
    public void GoToSceneStage(int index) => StartCoroutine(ChangeToStageAndWait(index, 1));

    /// <summary>Any scene by name: a story stage's name as <see cref="GoToSceneStage"/>, any other with the block mask.</summary>
    public void GoTo(string sceneName)
    {
        if (SceneRoads.IsStageScene(sceneName, out int stage)) GoToSceneStage(stage);
        else GoToScene(sceneName);
    }

    void GoToScene(string sceneName)
    {
        StartCoroutine(ChangeAndWait(sceneName, 1));
        CreateBlockMask();
    }

    /// <summary>Fades (dir ≤ 0 in, else out), waits fadeTime of game time, then frees memory and loads the scene if one is named.</summary>
    public IEnumerator ChangeAndWait(string sceneName, int dir)
    {
        fadeDirection = dir;
        alpha = dir <= 0 ? 1f : 0f;
        yield return new WaitForSeconds(fadeTime);
        if (string.IsNullOrEmpty(sceneName)) yield break;
        GCCollect();
        Host.LoadScene(sceneName);
    }

    public IEnumerator ChangeToStageAndWait(int index, int dir)
    {
        fadeDirection = dir;
        alpha = dir <= 0 ? 1f : 0f;
        yield return new WaitForSeconds(fadeTime);
        string sceneName = SceneRoads.StageScene(index);
        if (!Host.SceneExists(sceneName)) sceneName = SceneRoads.Menu;
        Host.LoadScene(sceneName);
    }

    /// <summary>Lays the block mask over everything on the canvas so no touch reaches the old scene.</summary>
    public void CreateBlockMask()
    {
        if (BlockMask == null || canvas == null) throw new InvalidOperationException("The scene manager needs a canvas and a block mask template.");
        var mask = Instantiate(BlockMask, canvas.Transform, false);
        mask.Transform.SetAsLastSibling();
    }

    /// <summary>Nothing is loaded from bundles here; a collection is what is left of freeing memory.</summary>
    public void GCCollect() => GC.Collect();
}

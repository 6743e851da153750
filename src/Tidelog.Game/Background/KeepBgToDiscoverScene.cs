using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Carries the stage background into the discover scene: the first one is kept across scene changes;
/// in the discover scene everything jumps down once and drifts on at a slower speed of its own; in any
/// scene that is neither a discover, a stage nor the tutorial the background goes.
/// </summary>
public sealed class KeepBgToDiscoverScene : Behaviour
{
    BgManager? bgManager;
    /// <summary>How many times slower the background drifts in the discover scene.</summary>
    [Positive] public float StorySlowRatio = 1f;
    public bool SlowDownLock;

    /// <summary>The one kept background of the host's run, if any.</summary>
    public static KeepBgToDiscoverScene? Of(GameHost host) => host.Run.KeepBgToDiscoverScene;

    protected override void Awake()
    {
        var run = Host.Run;
        if (run.KeepBgToDiscoverScene == null)
        {
            run.KeepBgToDiscoverScene = this;
            DontDestroyOnLoad(GameObject);
        }
        Host.SceneLoaded += OnSceneLoaded;
        bgManager = GetComponent<BgManager>();
        if (bgManager == null) bgManager = FindObjectOfType<BgManager>();
    }

    static void OnSceneLoaded(string scene) { }

    protected override void Update()
    {
        string scene = Host.ActiveSceneName;
        if (!scene.Contains("Discover") && !scene.Contains("Stage") && !scene.Contains("Tutorial"))
        {
            Destroy(GameObject);
            return;
        }
        if (scene.Contains("Discover") && !SlowDownLock && bgManager != null)
        {
            SlowDownLock = true;
            bgManager.SetAllPos(5f);
            bgManager.ConnectWithStageSpeed = false;
            bgManager.Speed = bgManager.BgSpeed.MainSpeed / StorySlowRatio;
        }
    }

    protected override void OnDestroy()
    {
        Host.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(Host.Run.KeepBgToDiscoverScene, this)) Host.Run.KeepBgToDiscoverScene = null;
    }
}

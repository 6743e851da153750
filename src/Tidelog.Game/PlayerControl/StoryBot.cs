using System.Globalization;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay player of a whole run, from a first start (no --scene): it lives across scenes and takes
/// the choices that move the story on, while each scene's own bot plays the scene (a stage, a dialogue, the
/// lessons, a movie, the rooms). The hub's choices are its <see cref="HubChoices"/>. In the rooms it waits
/// until the room's bot has done its part, then leaves through the top bar; in the recycle room it takes
/// the result dialog's way to the locker room, to dress D in what it just got. A run started in one scene
/// has no story bot, so its bots never leave that scene by a choice of their own.
/// </summary>
public sealed class StoryBot : Behaviour
{
    /// <summary>Real seconds a room is looked at before the bot leaves it (its own bot acts meanwhile).</summary>
    public float RoomSeconds = 3f;
    /// <summary>Real seconds the bot waits for a room's bot to finish before it leaves anyway.</summary>
    public float RoomLimitSeconds = 40f;
    [NotCopied] public ScriptedInput? Pointer;
    [NotCopied] public readonly StoryPlan Plan = new();
    [NotCopied] public bool StoryComplete;
    /// <summary>The style the last recycle run gave, for the locker room's bot to put on.</summary>
    [NotCopied] public int? JustRecycled;
    ScriptedInput pointer = null!;
    string scene = "";
    float inScene;
    int tapFrames;
    float wait;
    bool recycled;
    readonly Vector3[] corners = new Vector3[4];

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Host.SceneLoaded += OnScene;
        Host.TraceWritten += OnTrace;
    }

    protected override void Start() =>
        pointer = Pointer ?? Host.InputSource as ScriptedInput ?? throw new InvalidOperationException("The story bot needs a scripted finger (run with --autoplay).");

    protected override void OnDestroy()
    {
        Host.SceneLoaded -= OnScene;
        Host.TraceWritten -= OnTrace;
    }

    void OnScene(string name)
    {
        scene = name;
        inScene = 0;
        wait = 0;
        if (name == SceneRoads.Recycle) recycled = false;
    }

    void OnTrace(string line)
    {
        if (!line.StartsWith("recycle:", StringComparison.Ordinal)) return;
        // One run is enough: the result dialog's way to the locker room is this bot's to take.
        recycled = true;
        var parts = line.Split(' ');
        if (parts.Length > 2 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int style)) JustRecycled = style;
        foreach (var bot in FindObjectsOfType<RoomBot>()) bot.Enabled = false;
    }

    protected override void Update()
    {
        if (pointer == null) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        inScene += Time.UnscaledDeltaTime;
        if (wait > 0) { wait -= Time.UnscaledDeltaTime; return; }
        var gm = FindObjectOfType<GameManager>();
        if (gm == null) return;
        var data = gm.gameData;
        switch (scene)
        {
            case SceneRoads.Menu:
                // The hub's own bot takes the hub's choices; this one only sees the story through.
                if (!StoryComplete && IsComplete(data))
                {
                    StoryComplete = true;
                    Host.Trace("story complete");
                }
                break;
            case SceneRoads.Recycle:
                // One run per visit (the recycle bot presses the button), then on to the locker room.
                if (recycled)
                {
                    var result = FindObjectOfType<RecycleResultDialog>();
                    if (result && Leave(result!.Transform.Find("Panel/LockerRoomBtn"))) { recycled = false; }
                }
                else if (inScene > RoomLimitSeconds) LeaveThroughTopBar();
                break;
            case SceneRoads.LockerRoom:
                // Dressed (or given up on): leave.
                if (inScene > RoomSeconds && (Dressed(data) || inScene > RoomLimitSeconds)) LeaveThroughTopBar();
                break;
            case SceneRoads.Map:
                // The map's own bot picks the stage (the replay this bot asks for, or the newest).
                if (inScene > RoomSeconds && (MapChoice(data) is null || inScene > RoomLimitSeconds)) LeaveThroughTopBar();
                break;
            default:
                // Any other room of the hub (the diary): a look, then back.
                if (SceneRoads.IsRoom(scene) && inScene > RoomSeconds) LeaveThroughTopBar();
                break;
        }
    }

    /// <summary>The locker room's bot has put on the newest style and colour owned.</summary>
    bool Dressed(GameData data) =>
        data.CurrentStyle == (JustRecycled ?? Newest(data.Style)) && data.CurrentColor == Newest(data.Color);

    static int Newest(int[] owned)
    {
        for (int i = owned.Length - 1; i >= 0; i--) if (owned[i] > 0) return i;
        return -1;
    }

    void LeaveThroughTopBar()
    {
        var bar = Host.Find("FixedUI");
        if (bar) Leave(bar!.Transform.Find("MenuBtn"));
    }

    /// <summary>Stops the scene's own bot (it must not tap under the bot's finger) and taps the way out.</summary>
    bool Leave(Transform? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy) return false;
        foreach (var bot in FindObjectsOfType<RoomBot>()) bot.Enabled = false;
        return Tap(button.GameObject);
    }

    bool Tap(GameObject target)
    {
        if (!target || !target.ActiveInHierarchy) return false;
        Vector2 at;
        if (target.Transform is RectTransform rt && rt) at = RoomBot.Centre(rt, corners);
        else
        {
            // A world object (a machine of the workshop): its place on screen.
            var cam = Camera.Main(Host);
            if (!cam) return false;
            var p = cam!.WorldToScreenPoint(target.Transform.Position);
            at = new Vector2(p.X, p.Y);
        }
        pointer.Press(at);
        tapFrames = 2;
        wait = 1f;
        return true;
    }

    /// <summary>What the hub's bot remembers between its visits of the hub in a story run.</summary>
    public sealed class StoryPlan
    {
        public int DiaryAt, ReplayAt;
        /// <summary>The hub sent the bot to the map for a replay; the map picks it.</summary>
        public bool ReplayWanted;
        /// <summary>A replay was picked: once it is played, the next visit of the map picks the newest stage again.</summary>
        public bool ReplayDone;
        public int ReplayStage;
    }

    /// <summary>Stage entries unlocked so far (one per cleared stage).</summary>
    public static int Cleared(GameData data)
    {
        int n = 0;
        for (int i = 3; i < 23 && i < data.Diary.Length; i++) n += data.Diary[i];
        return n;
    }

    public static bool AnyStyleBelowTop(GameData data, int maxLevel)
    {
        foreach (int s in data.Style) if (s < maxLevel) return true;
        return false;
    }

    /// <summary>The whole story is behind the player: every entry, the last stage, and the challenge offered.</summary>
    bool IsComplete(GameData data)
    {
        var menu = FindObjectOfType<MenuManager>();
        if (menu == null || !menu.ChecksDone || !data.AllClear) return false;
        foreach (int d in data.Diary) if (d != 1) return false;
        return menu.ChallangePanel.ActiveInHierarchy;
    }

    /// <summary>
    /// The stage the map's bot should pick in a story run: an earlier one (the first level of the chapter
    /// before) when the hub asked for a replay, else none (the map's bot picks the newest stage reached).
    /// </summary>
    public int? MapChoice(GameData data)
    {
        if (!Plan.ReplayWanted) return null;
        int want = Math.Max(11, (data.HighStage / 10 - 1) * 10 + 1);
        if (data.CurrentStage == want)
        {
            // Picked: the replay is on; the next visit of the map goes back to the newest stage.
            Plan.ReplayWanted = false;
            Plan.ReplayDone = true;
            Plan.ReplayStage = want;
            Host.Trace($"story: replay {want}");
            return null;
        }
        return want;
    }

}

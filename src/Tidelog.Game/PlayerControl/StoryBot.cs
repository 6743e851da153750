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
    [NotCopied] public readonly HubChoices Hub = new();
    [NotCopied] public bool StoryComplete;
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
        Hub.SceneChanged(name);
        if (name == "Recycle") recycled = false;
    }

    void OnTrace(string line)
    {
        Hub.Traced(line);
        if (line.StartsWith("recycle:", StringComparison.Ordinal)) recycled = true;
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
            case "Menu":
                if (!StoryComplete && Hub.StoryIsComplete(Host, data))
                {
                    StoryComplete = true;
                    Host.Trace("story complete");
                }
                if (!StoryComplete && Hub.Decide(Host, data) is { } target) Tap(target);
                break;
            case "Recycle":
                // One run per visit (the recycle bot presses the button), then on to the locker room.
                if (recycled)
                {
                    var result = FindObjectOfType<RecycleResultDialog>();
                    if (result && Leave(result!.Transform.Find("Panel/LockerRoomBtn"))) { recycled = false; }
                }
                else if (inScene > RoomLimitSeconds) LeaveThroughTopBar();
                break;
            case "LockerRoom":
                if (inScene > RoomSeconds && (Dressed(data) || inScene > RoomLimitSeconds)) LeaveThroughTopBar();
                break;
            case "Map":
                if (inScene > RoomSeconds && Hub.PickOnMap(Host, data) is { } stage) Tap(stage);
                else if (inScene > RoomSeconds * 2) LeaveThroughTopBar();
                break;
            case "Diary":
                if (inScene > RoomSeconds) LeaveThroughTopBar();
                break;
        }
    }

    /// <summary>The locker room's bot has put on the newest style and colour owned.</summary>
    static bool Dressed(GameData data) =>
        data.CurrentStyle == Newest(data.Style) && data.CurrentColor == Newest(data.Color);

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
        if (target.Transform is RectTransform rt)
        {
            rt.GetWorldCorners(corners);
            at = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        }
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

    /// <summary>
    /// The hub's choices of a story run, after the hub's checks are done and with no dialog open: the daily
    /// reward when it is offered, the recycle machine at 100 plastic, now and then a look at the diary and a
    /// replay picked on the map, a return to the map after a replay, and otherwise the story panel.
    /// </summary>
    public sealed class HubChoices
    {
        /// <summary>Cleared stages between two looks at the diary, and between two replays.</summary>
        public int DiaryEvery = 6, ReplayEvery = 9;
        public bool ChecksDone;
        public int Decisions;
        int lastDiaryAt, lastReplayAt;
        bool replayPending, replayed;

        internal void SceneChanged(string name) { if (name == "Menu") ChecksDone = false; }

        internal void Traced(string line) { if (line == "hub: checks done") ChecksDone = true; }

        /// <summary>The whole story is behind the player: every entry, the last stage, and the challenge offered.</summary>
        public bool StoryIsComplete(GameHost host, GameData data)
        {
            if (!ChecksDone || !data.AllClear) return false;
            foreach (int d in data.Diary) if (d != 1) return false;
            return ChallengePanel(host) != null;
        }

        /// <summary>What to tap now in the hub, or nothing yet.</summary>
        public GameObject? Decide(GameHost host, GameData data)
        {
            if (!ChecksDone || OpenDialog(host)) return null;
            Decisions++;
            int cleared = Cleared(data);
            var reward = Named(host, "FreeRewardBtn", "DailyRewardBtn", "RewardBtn");
            if (reward != null) return reward;
            if (data.Plastic >= StaticData.PerRecycle && AnyStyleBelowTop(data)) return Machine(host, "Recycle");
            if (replayed && data.CurrentStage != data.HighStage)
            {
                replayed = false;
                return Machine(host, "Map");
            }
            if (cleared - lastDiaryAt >= DiaryEvery)
            {
                lastDiaryAt = cleared;
                return Machine(host, "Diary");
            }
            if (cleared - lastReplayAt >= ReplayEvery && !data.AllClear)
            {
                lastReplayAt = cleared;
                replayPending = true;
                return Machine(host, "Map");
            }
            return StoryPanel(host);
        }

        /// <summary>On the map: a replay when one is due (an earlier stage), else the newest stage reached.</summary>
        public GameObject? PickOnMap(GameHost host, GameData data)
        {
            int want = data.HighStage;
            if (replayPending)
            {
                replayPending = false;
                replayed = true;
                // The first level of the chapter before the current one: an old sea, one clear away from the story.
                want = Math.Max(11, (data.HighStage / 10 - 1) * 10 + 1);
            }
            if (data.CurrentStage == want) return null;
            foreach (var b in host.FindGameObjectsWithTag(MapManager.StageButtonTag))
                if (b.Name == want.ToString(CultureInfo.InvariantCulture)) return b;
            return null;
        }

        static int Cleared(GameData data)
        {
            int n = 0;
            for (int i = 3; i < 23 && i < data.Diary.Length; i++) n += data.Diary[i];
            return n;
        }

        static bool AnyStyleBelowTop(GameData data)
        {
            foreach (int s in data.Style) if (s < 4) return true;
            return false;
        }

        static bool OpenDialog(GameHost host)
        {
            var canvas = host.Find("Canvas");
            if (canvas == null) return false;
            foreach (var child in canvas.Transform.Children)
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<DialogController>() != null) return true;
            return false;
        }

        GameObject? Named(GameHost host, params string[] names)
        {
            foreach (var n in names)
            {
                var go = host.Find(n);
                if (go != null) return go;
            }
            return null;
        }

        GameObject? Machine(GameHost host, string room) =>
            Named(host, room + "Machine", room + "Btn", "To" + room);

        GameObject? StoryPanel(GameHost host) => Named(host, "StoryPanel", "StageBtn", "GoBtn");

        GameObject? ChallengePanel(GameHost host) => Named(host, "ChallangePanel", "ChallangeBtn", "ChallengePanel");
    }
}

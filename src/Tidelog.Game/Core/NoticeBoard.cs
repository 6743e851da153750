using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Short notices to the player (a save that failed, progress that could not be read, a language that fell
/// back) that never pause play: one at a time, over the current scene's canvas, gone after
/// <see cref="ShowSeconds"/> of real time or on a click. Lives for the whole run and follows scene changes,
/// so a notice posted before a change finishes its time in the next scene.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    /// <summary>The panel to copy; its first <see cref="Text"/> in the tree takes the notice, its <see cref="Button"/> closes it.</summary>
    public GameObject? NoticeTemplate;
    public float ShowSeconds = 6f;

    readonly Queue<string> pending = new();
    string? current;
    float left;
    [NotCopied] GameObject? shown;

    /// <summary>The text on screen now, or null.</summary>
    public string? Current => current;
    public int Pending => pending.Count;

    protected override void Awake()
    {
        var run = Host.Run;
        if (run.NoticeBoard == null)
        {
            run.NoticeBoard = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (run.NoticeBoard != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Run.NoticeBoard, this)) Host.Run.NoticeBoard = null;
    }

    /// <summary>The board of this run, or null when the first scene built none (a test scene).</summary>
    public static NoticeBoard? Of(GameHost host) => host.Run.NoticeBoard is { } board && board ? board : null;

    /// <summary>Queues a notice; the same text already queued or shown is not repeated.</summary>
    public void Post(string text)
    {
        if (string.IsNullOrEmpty(text) || text == current || pending.Contains(text)) return;
        pending.Enqueue(text);
        Host.Trace($"notice: {text.Replace('\n', ' ')}");
    }

    /// <summary>Closes the notice on screen; the next one, if any, follows.</summary>
    public void Close()
    {
        current = null;
        if (shown != null) Destroy(shown);
        shown = null;
    }

    protected override void Update()
    {
        if (current is null)
        {
            if (pending.Count == 0) return;
            current = pending.Dequeue();
            left = ShowSeconds;
        }
        // A scene change took the panel with the old canvas: show it again on the new one.
        if (shown == null) Attach();
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) Close();
    }

    void Attach()
    {
        shown = null;
        var canvas = Host.Find("Canvas");
        if (canvas == null || NoticeTemplate == null) return;
        var panel = Host.Instantiate(NoticeTemplate, canvas.Transform);
        panel.Transform.SetAsLastSibling();
        var label = panel.GetComponentInChildren<Text>();
        if (label != null) label.Value = current!;
        var button = panel.GetComponent<Button>();
        if (button != null) button.AddListener(Close);
        shown = panel;
    }
}

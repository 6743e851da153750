using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The discover scene's typed dialogue: the cleared stage's diary lines, one at a time, letter by
/// letter. A tap shows the next line; taps while a line is typing are ignored; a tap after the last
/// line fires <see cref="ActionWhenDialogueOver"/> and removes the dialogue.
/// </summary>
public sealed class DialogueSystem : Behaviour
{
    GameManager? gameManager;
    public Text? DialogueText;
    /// <summary>Shown while a line is typing: its visibility is the typing state.</summary>
    public GameObject? BlockMask;
    public UiEvent ActionWhenDialogueOver = new();
    public int StageNumber;
    [NotCopied] public List<string> Dialogue = new();
    public int DialogueIndex;
    public int StringIndex;
    /// <summary>Seconds per character.</summary>
    public float Speed = 0.05f;

    protected override void Awake() => gameManager = FindObjectOfType<GameManager>();

    protected override void Start()
    {
        if (gameManager != null) StageNumber = gameManager.gameData.CurrentStage;
        // A record pointing at a number without an entry plays no lines rather than stopping the scene.
        Dialogue = Host.Run.Tidelog.GetDiaryByStageNumber(StageNumber) is { } entry ? Tidelog.ParseDiary(entry, false) : new List<string>();
        PlayTheDialogue();
    }

    /// <summary>The tap on the dialogue panel.</summary>
    public void PlayTheDialogue()
    {
        if (DialogueIndex >= Dialogue.Count)
        {
            ActionWhenDialogueOver.Invoke();
            Destroy(GameObject);
            return;
        }
        if (BlockMask != null && BlockMask.ActiveSelf) return;
        if (DialogueText != null) DialogueText.Value = "";
        if (BlockMask != null) BlockMask.SetActive(true);
        Host.Trace($"dialogue: line {DialogueIndex}");
        DialogueTexting(Dialogue[DialogueIndex]);
    }

    public void DialogueTexting(string line) => StartCoroutine(ShowText(line));

    /// <summary>
    /// Types <paramref name="line"/> by the game time gone: after t seconds the first t ÷ <see cref="Speed"/>
    /// characters show (several in one frame when frames are long), so a line takes its length × Speed at
    /// every frame rate.
    /// </summary>
    public IEnumerator ShowText(string line)
    {
        double elapsed = 0;
        while (StringIndex < line.Length)
        {
            yield return null;
            if (DialogueText == null) yield break;
            elapsed += Time.DeltaTime;
            // The small allowance keeps a sum of frame times that lands on a whole character from falling a hair short.
            int shown = Speed > 0 ? (int)Math.Min(line.Length, Math.Floor(elapsed / Speed + 1e-6)) : line.Length;
            if (shown <= StringIndex) continue;
            StringIndex = shown;
            DialogueText.Value = line[..shown];
        }
        if (BlockMask != null) BlockMask.SetActive(false);
        StringIndex = 0;
        DialogueIndex += 1;
    }

    /// <summary>True while a line is being typed.</summary>
    public bool IsTyping => BlockMask != null && BlockMask.ActiveSelf;
}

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

    public void DialogueTexting(string line) => StartCoroutine(ShowText(line[StringIndex], line));

    /// <summary>One character after one <see cref="Speed"/> wait; the next one is started from here.</summary>
    public IEnumerator ShowText(char c, string line)
    {
        yield return new WaitForSeconds(Speed);
        if (DialogueText == null) yield break;
        DialogueText.Value += c;
        if (DialogueText.Value == line)
        {
            if (BlockMask != null) BlockMask.SetActive(false);
            StringIndex = 0;
            DialogueIndex += 1;
        }
        else
        {
            StringIndex += 1;
            DialogueTexting(Dialogue[DialogueIndex]);
        }
    }

    /// <summary>True while a line is being typed.</summary>
    public bool IsTyping => BlockMask != null && BlockMask.ActiveSelf;
}

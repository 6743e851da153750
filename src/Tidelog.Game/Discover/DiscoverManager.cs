using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The discover scene after a cleared stage: unlocks and shows the stage's diary entry beside D,
/// advances the record one frame after opening, and once D's leave animation has stopped opens the
/// result dialog.
/// </summary>
public sealed class DiscoverManager : Behaviour
{
    static readonly int StopHash = Animator.StringToHash("Base Layer.Stop");

    public Canvas? canvas;
    GameManager? gameManager;
    SoundManager? soundManager;
    BgmManager? bgmManager;
    CharacterManager? characterManager;
    public Animator? DAnimator;
    [NotCopied] public AnimatorStateInfo currentState;
    public GameObject? DialoguePanel;
    public GameObject? SkipBtn;
    public GameObject? BlockMask;
    public GameObject? CharacterPlace;
    public GameObject? GameResultDialog;
    public bool Leave;

    protected override void Awake()
    {
        canvas = FindObjectOfType<Canvas>();
        gameManager = FindObjectOfType<GameManager>();
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        characterManager = FindObjectOfType<CharacterManager>();
    }

    protected override void Start()
    {
        if (BlockMask != null) BlockMask.SetActive(false);
        var data = gameManager != null ? gameManager.gameData : null;
        if (SkipBtn != null) SkipBtn.SetActive(data != null && data.CurrentStage < data.HighStage);
        int index = StaticData.GetCharacterIndexByStageNumber(data?.CurrentStage ?? 0);
        Host.Trace($"discover: entry {index}");
        if (characterManager != null && CharacterPlace != null && index < characterManager.Character.Length)
            SetCharacterToManager(characterManager.Character[index], CharacterPlace);
        if (data != null && index < data.Diary.Length) data.Diary[index] = 1;
        if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.BgmControl(BgmManager.BGM.MAIN, 1f));
        if (soundManager != null && soundManager.CurrentSoundEffect != SoundManager.Effect.DEFAULT) soundManager.SetSnapshot(SoundManager.Effect.DEFAULT);
        StartCoroutine(SaveHighStageAndCurrentStageToNext());
    }

    protected override void Update()
    {
        if (DAnimator == null) return;
        currentState = DAnimator.GetCurrentAnimatorStateInfo(0);
        if (Leave && currentState.FullPathHash == StopHash)
        {
            Leave = false;
            if (GameResultDialog != null && canvas != null) Instantiate(GameResultDialog, canvas.Transform, false);
        }
    }

    /// <summary>Replaces what stands on <paramref name="place"/> with a copy of <paramref name="template"/>, at its own local position.</summary>
    public void SetCharacterToManager(GameObject? template, GameObject place)
    {
        foreach (var child in place.Transform.Children) Destroy(child.GameObject);
        if (template == null) return;
        Instantiate(template, place.Transform, false);
    }

    /// <summary>One frame after opening: the next stage becomes current; saved when it raises the high stage (or ends the story).</summary>
    public IEnumerator SaveHighStageAndCurrentStageToNext()
    {
        yield return null;
        if (gameManager == null) yield break;
        var data = gameManager.gameData;
        int next = Host.Run.StaticData.NextStage(data.CurrentStage);
        if (next > 54)
        {
            data.AllClear = true;
            data.CurrentStage = 54;
            data.HighStage = 54;
            data.Save();
        }
        else
        {
            data.CurrentStage = next;
            if (data.CurrentStage >= data.HighStage)
            {
                data.HighStage = data.CurrentStage;
                data.Save();
            }
        }
    }

    /// <summary>The skip button, and the end of the dialogue: D leaves, input is blocked.</summary>
    public void Skip()
    {
        if (DialoguePanel != null && DialoguePanel.ActiveSelf) DialoguePanel.SetActive(false);
        Leave = true;
        if (DAnimator != null) DAnimator.SetBool("Leave", true);
        if (BlockMask != null) BlockMask.SetActive(true);
    }
}

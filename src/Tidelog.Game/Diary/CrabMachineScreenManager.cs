/*
 * Polls the tab mode and the selected indexes in Update and swaps the display object on the screen
 * when the selection changes. DiaryManager writes CharacterIndex and FishIndex, while the _temp
 * copies remember what was last put on show. A difference starts ChangeObjectAndShow with the
 * template from CharacterManager or FishManager, and that coroutine times the swap against the
 * animation and blocks input with BlockMask meanwhile.
 */
using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The crab machine's screen: shows the selected entry's or fish's display object, swapped behind the
/// screen's change animation (its boolean "Active" hides the content within half a second). It runs
/// before the list each frame, since the list turns the tab mode into 99.
/// </summary>
[ExecutionOrder(-10)]
public sealed class CrabMachineScreenManager : Behaviour
{
    GameManager? gameManager;
    CharacterManager? characterManager;
    FishManager? fishManager;
    DiaryTabController? diaryTabController;
    Animator? CharacterChangeAnimator;
    /// <summary>
    /// True from the start of a change until its second wait ends, about one second in all;
    /// DiaryBot starts no new tap while it is set.
    /// </summary>
    public bool ChangeLock;
    public GameObject? BlockMask;
    public int CharacterIndex = -1;
    public int CharacterIndex_temp = -1;
    public int FishIndex = -1;
    public int FishIndex_temp = -1;
    public int DiaryOrFish;
    public int DiaryOrFish_temp = -1;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        characterManager = FindObjectOfType<CharacterManager>();
        fishManager = FindObjectOfType<FishManager>();
        diaryTabController = FindObjectOfType<DiaryTabController>();
    }

    protected override void Start()
    {
        CharacterChangeAnimator = GetComponent<Animator>();
        if (gameManager != null)
        {
            // Starts from the saved selection. Without a GameManager both indexes stay -1, and
            // Update shows nothing for a negative index.
            CharacterIndex = gameManager.gameData.CurrentDiary;
            FishIndex = gameManager.gameData.CurrentFish;
        }
    }

    protected override void Update()
    {
        if (diaryTabController == null) return;
        DiaryOrFish = diaryTabController.DiaryOrFish;
        // A mode change forgets what was shown, and the step to 99 counts as one. If entry 3 is on
        // show and is selected again, the mode goes from 99 to 0, the _temp copies return to -1
        // and entry 3 is swapped in once more.
        if (DiaryOrFish != DiaryOrFish_temp)
        {
            DiaryOrFish_temp = DiaryOrFish;
            FishIndex_temp = -1;
            CharacterIndex_temp = -1;
        }
        if (DiaryOrFish == 1)
        {
            // An index past the end of the array starts nothing and is not recorded as shown, so
            // it is tested again on the next frame.
            if (FishIndex >= 0 && FishIndex != FishIndex_temp && fishManager != null && FishIndex < fishManager.Fish.Length)
            {
                StartCoroutine(ChangeObjectAndShow(fishManager.Fish[FishIndex]));
                FishIndex_temp = FishIndex;
            }
        }
        else if (DiaryOrFish == 0)
        {
            if (CharacterIndex >= 0 && CharacterIndex != CharacterIndex_temp && characterManager != null && CharacterIndex < characterManager.Character.Length)
            {
                StartCoroutine(ChangeObjectAndShow(characterManager.Character[CharacterIndex]));
                CharacterIndex_temp = CharacterIndex;
            }
        }
    }

    public IEnumerator ChangeObjectAndShow(GameObject? template)
    {
        ChangeLock = true;
        if (BlockMask != null) BlockMask.SetActive(true);
        if (CharacterChangeAnimator != null) CharacterChangeAnimator.SetBool("Active", true);
        // The old object must stay until the animation has hidden it, so the swap waits half a
        // second; the second wait keeps the mask up during the reveal.
        yield return new WaitForSecondsRealtime(0.5f);
        SetNewObjectToManager(template, GameObject);
        if (CharacterChangeAnimator != null) CharacterChangeAnimator.SetBool("Active", false);
        yield return new WaitForSecondsRealtime(0.5f);
        ChangeLock = false;
        if (BlockMask != null) BlockMask.SetActive(false);
    }

    /// <summary>Everything on <paramref name="place"/> goes; a copy of the template takes its place at its own local position.</summary>
    public void SetNewObjectToManager(GameObject? template, GameObject place)
    {
        foreach (var child in place.Transform.Children) Destroy(child.GameObject);
        // The old children are already going at this point, so a null template leaves the screen
        // empty.
        if (template == null) return;
        Instantiate(template, place.Transform, false);
    }
}

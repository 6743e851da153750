/*
 * Turns a request left in DiaryTabController.DiaryOrFish into a freshly built list of buttons.
 * Update looks at the mode, passes the unlock states, the button template, the current selection
 * and the thumbnails to CreateBtnToList on the same object, then marks the request as done. Tab
 * clicks and SelectDiary make new requests by writing 0 or 1 again.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The diary's item list: rebuilt from the record in exactly the frames after a tab click or a
/// selection (tab mode 0 or 1), after which it sets the mode to 99.
/// </summary>
public sealed class DiaryBtnController : Behaviour
{
    GameManager? gameManager;
    CharacterManager? characterManager;
    FishManager? fishManager;
    DiaryTabController? tabController;
    CreateBtnToList? createBtnToList;
    public GameObject? DiaryBtn;
    public GameObject? FishBtn;
    public GameObject? SelectMask;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        characterManager = FindObjectOfType<CharacterManager>();
        fishManager = FindObjectOfType<FishManager>();
        tabController = FindObjectOfType<DiaryTabController>();
    }

    protected override void Start()
    {
        createBtnToList = GetComponent<CreateBtnToList>();
        if (createBtnToList != null && SelectMask != null) createBtnToList.SelectMask = SelectMask;
    }

    protected override void Update()
    {
        // With no list builder the mode is never set to 99, so the request stays open.
        if (tabController == null || gameManager == null || createBtnToList == null) return;
        var data = gameManager.gameData;
        switch (tabController.DiaryOrFish)
        {
            case 0:
                if (DiaryBtn != null && characterManager != null)
                    createBtnToList.CreateBtnByNumber(data.Diary, DiaryBtn, data.CurrentDiary, characterManager.CharacterThumbnail);
                // Set even when the template or the thumbnails are missing, so the request is
                // dropped rather than retried. Without this write the list would be rebuilt on the
                // next frame too, and the screen would see no mode change when another selection
                // writes 0.
                tabController.DiaryOrFish = DiaryTabController.Built;
                break;
            case 1:
                if (FishBtn != null && fishManager != null)
                    createBtnToList.CreateBtnByNumber(data.Fish, FishBtn, data.CurrentFish, fishManager.FishThumbnail);
                tabController.DiaryOrFish = DiaryTabController.Built;
                break;
        }
    }
}

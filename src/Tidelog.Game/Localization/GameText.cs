/*
 * Keeps the shared texts as plain strings, so that code can read them without a key lookup.
 * LocalizationManager calls Init once a language file has loaded in full, and Init copies the
 * texts from the store into the fields. While a load runs, or when no file can be loaded, the
 * fields keep what they had: empty at first, later the texts of the previous load.
 */
namespace Tidelog.Game;

/// <summary>Texts that code composes at run time, refilled from the store after every completed load; one set per run.</summary>
public sealed class GameText
{
    public string Plastic = "";
    public string Tutorial = "";
    public string Highscore = "";
    public string MoveToStage = "";
    public string Achievement_1 = "";
    public string Achievement_2 = "";
    public string Achievement_3 = "";
    public string Achievement_4 = "";
    public string Achievement_5 = "";
    public string Achievement_6 = "";
    public string Achievement_7 = "";
    public string TutorialSprint = "";
    public string TutorialCancel = "";
    public string TutorialUltimate = "";
    public string TutorialHitFish = "";
    public string TutorialHitByTrash = "";
    public string TutorialOverload = "";
    public string TutorialReady = "";
    public string CheckReward = "";
    public string GetReward = "";
    public string Reborn = "";
    public string Concept = "";
    public string ConceptContent = "";
    public string ThankYouForPurchase = "";
    public string PurchaseError = "";

    /// <summary>The 25 keys in fill order.</summary>
    public static readonly string[] Keys =
    [
        "All_Plastic", "All_Tutorial", "Menu_Highscore", "Map_MoveToStage",
        "Achievement_1", "Achievement_2", "Achievement_3", "Achievement_4", "Achievement_5", "Achievement_6", "Achievement_7",
        "Tutorial_Sprint", "Tutorial_Cancel", "Tutorial_Ultimate", "Tutorial_HitFish", "Tutorial_HitByTrash", "Tutorial_Overload", "Tutorial_Ready",
        "Dialog_Free_CheckReward", "Dialog_Free_GetReward", "Dialog_Game_Reborn",
        "Setting_Concept", "Setting_ConceptContent",
        "Purchase_ThankYouForPurchase", "Purchase_PurchaseError",
    ];

    /// <summary>
    /// The store must already be marked ready, since GetLocalizedValue traces a missing key only
    /// then.
    /// </summary>
    public void Init(LocalizationManager store)
    {
        // A key the file lacks throws nothing: the field gets the store's missingTextString, so a
        // misspelt key shows only as that text and one trace line.
        string T(string key) => store.GetLocalizedValue(key);
        // The keys are written out again here, and Keys is not read; a new text needs a field, an
        // entry there and a line here.
        Plastic = T("All_Plastic");
        Tutorial = T("All_Tutorial");
        Highscore = T("Menu_Highscore");
        MoveToStage = T("Map_MoveToStage");
        Achievement_1 = T("Achievement_1");
        Achievement_2 = T("Achievement_2");
        Achievement_3 = T("Achievement_3");
        Achievement_4 = T("Achievement_4");
        Achievement_5 = T("Achievement_5");
        Achievement_6 = T("Achievement_6");
        Achievement_7 = T("Achievement_7");
        TutorialSprint = T("Tutorial_Sprint");
        TutorialCancel = T("Tutorial_Cancel");
        TutorialUltimate = T("Tutorial_Ultimate");
        TutorialHitFish = T("Tutorial_HitFish");
        TutorialHitByTrash = T("Tutorial_HitByTrash");
        TutorialOverload = T("Tutorial_Overload");
        TutorialReady = T("Tutorial_Ready");
        // From here on the field name is the key without its prefix: "Dialog_Free_CheckReward"
        // fills CheckReward.
        CheckReward = T("Dialog_Free_CheckReward");
        GetReward = T("Dialog_Free_GetReward");
        Reborn = T("Dialog_Game_Reborn");
        Concept = T("Setting_Concept");
        ConceptContent = T("Setting_ConceptContent");
        ThankYouForPurchase = T("Purchase_ThankYouForPurchase");
        PurchaseError = T("Purchase_PurchaseError");
    }
}

/*
 * Keeps the texts of the current language in static fields, so that code can read them without
 * looking up keys. LocalizationManager calls Init once a language file has filled its table and
 * before it reports ready. Until then the fields keep the previous language's texts, even though
 * the table has already been replaced. Code that copied a text earlier, into a label for instance,
 * does not follow a language change and has to read the field again.
 */
namespace Tidelog.Game;

/// <summary>Texts that code composes at run time, refilled from the store after every completed load.</summary>
public static class GameText
{
    public static string Plastic = "";
    public static string Tutorial = "";
    public static string Highscore = "";
    public static string MoveToStage = "";
    public static string Achievement_1 = "";
    public static string Achievement_2 = "";
    public static string Achievement_3 = "";
    public static string Achievement_4 = "";
    public static string Achievement_5 = "";
    public static string Achievement_6 = "";
    public static string Achievement_7 = "";
    public static string TutorialSprint = "";
    public static string TutorialCancel = "";
    public static string TutorialUltimate = "";
    public static string TutorialHitFish = "";
    public static string TutorialHitByTrash = "";
    public static string TutorialOverload = "";
    public static string TutorialReady = "";
    /// <summary>
    /// Field names drop part of the key: this one is filled from Dialog_Free_CheckReward and Reborn
    /// from Dialog_Game_Reborn. Init holds the mapping.
    /// </summary>
    public static string CheckReward = "";
    public static string GetReward = "";
    public static string Reborn = "";
    public static string Concept = "";
    public static string ConceptContent = "";
    public static string ThankYouForPurchase = "";
    public static string PurchaseError = "";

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
    /// Does not read Keys but names each key itself, in the same order. A new text therefore needs
    /// a field, an entry in Keys and a line here.
    /// </summary>
    public static void Init()
    {
        // Throws before any field is written, so a call without a running store leaves the earlier
        // texts whole.
        var store = LocalizationManager.instance ? LocalizationManager.instance : throw new InvalidOperationException("No localization store is running.");
        // A key missing from the file does not throw: the store returns its missingTextString, and
        // that becomes the field's text.
        string T(string key) => store.GetLocalizedValue(key);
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
        CheckReward = T("Dialog_Free_CheckReward");
        GetReward = T("Dialog_Free_GetReward");
        Reborn = T("Dialog_Game_Reborn");
        Concept = T("Setting_Concept");
        ConceptContent = T("Setting_ConceptContent");
        ThankYouForPurchase = T("Purchase_ThankYouForPurchase");
        PurchaseError = T("Purchase_PurchaseError");
    }
}

using System.Collections;
using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The text store: picks the language (the record's, or the device's on a first start), loads its file
/// from the packed files, fills <see cref="GameText"/> and <see cref="Tidelog"/>, then reports ready.
/// One instance lives for the whole run.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    public enum Language { NONE = 0, ZH_TW = 1, ZH_CN = 2, EN_US = 3 }

    public GameManager gameManager = null!;
    public int AppLanguage;
    public static LocalizationManager? instance;
    Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    public bool isReady;
    public string missingTextString = "";

    /// <summary>The file of the last load that failed, and why; both null once a load starts.</summary>
    [NotCopied] public string? LoadProblemFile;
    [NotCopied] public string? LoadProblem;

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        if (instance == null || instance.Host != Host)
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        var language = GetLanguageCodeFromClient();
        if (language == Language.NONE) language = LanguageOfSystem(Host.Device.SystemLanguage);
        LoadFileByLanguage(language);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Simplified Chinese → ZH_CN; Traditional or plain Chinese → ZH_TW; anything else → EN_US.</summary>
    public static Language LanguageOfSystem(string cultureName)
    {
        var parts = cultureName.Replace('_', '-').ToLowerInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != "zh") return Language.EN_US;
        foreach (var p in parts.Skip(1))
        {
            switch (p)
            {
                case "hans": case "cn": case "sg": case "chs": return Language.ZH_CN;
                case "hant": case "tw": case "hk": case "mo": case "cht": return Language.ZH_TW;
            }
        }
        return Language.ZH_TW;
    }

    public static string FileOf(Language language) => language switch
    {
        Language.ZH_TW => "zh-TW.json",
        Language.ZH_CN => "zh-CN.json",
        _ => "en-US.json",
    };

    public string GetLocalizedValue(string key) => localizedText.TryGetValue(key, out var v) ? v : missingTextString;

    /// <summary>Chooses the language, stores it in the record at once and starts loading its file.</summary>
    public void LoadFileByLanguage(Language language)
    {
        isReady = false;
        AppLanguage = (int)language;
        gameManager.gameData.Lang = (int)language;
        gameManager.gameData.Save();
        LoadLocalizedText(FileOf(language), language);
    }

    public void ChangeLanguageInSetting(Language language)
    {
        isReady = false;
        LoadFileByLanguage(language is Language.ZH_TW or Language.ZH_CN ? language : Language.EN_US);
    }

    public void LoadLocalizedText(string fileName, Language language)
    {
        _ = language;
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        StartCoroutine(LoadTextOnAndroid(fileName));
    }

    /// <summary>
    /// Reads the file (a location with a scheme is fetched in the background and polled per frame) and
    /// fills the table. A file that cannot be read or parsed, or a key given twice, ends the load before
    /// the shared texts are filled: the store stays not ready and <see cref="LoadProblem"/> says why.
    /// </summary>
    public IEnumerator LoadTextOnAndroid(string fileName)
    {
        LoadProblemFile = null;
        LoadProblem = null;
        string path = Path.Combine(Host.Device.ContentPath + "/", "lang", fileName);
        string text;
        if (path.Contains("://"))
        {
            var request = PackedFiles.Request(path);
            // A fetch always takes at least one frame, however fast the file arrives.
            do yield return null; while (!request.IsDone);
            if (request.Error is { } error) { Fail(fileName, error); yield break; }
            text = request.Text;
        }
        else
        {
            try { text = PackedFiles.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(fileName, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message);
                yield break;
            }
        }
        if (!Fill(fileName, text)) yield break;
        GameText.Init();
        Tidelog.Init();
        isReady = true;
    }

    bool Fill(string fileName, string text)
    {
        LocalizationData? data;
        try { data = JsonSerializer.Deserialize<LocalizationData>(text, json); }
        catch (JsonException e)
        {
            return Fail(fileName, "it is not valid JSON (" + FirstLine(e.Message) + ")");
        }
        if (data?.items is null) return Fail(fileName, "it has no \"items\" array");
        for (int i = 0; i < data.items.Length; i++)
        {
            var item = data.items[i];
            if (item?.key is null || item.value is null) return Fail(fileName, $"item {i + 1} lacks a \"key\" or a \"value\"");
            if (!localizedText.TryAdd(item.key, item.value)) return Fail(fileName, $"the key \"{item.key}\" occurs twice");
        }
        return true;
    }

    bool Fail(string fileName, string problem)
    {
        LoadProblemFile = fileName;
        LoadProblem = problem;
        Host.Trace($"language file problem: {fileName}: {problem}");
        return false;
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return (n < 0 ? s : s[..n]).Trim();
    }

    public Language GetLanguageCodeFromClient()
    {
        AppLanguage = gameManager.gameData.Lang;
        return (Language)AppLanguage;
    }

    public bool GetIsReady() => isReady;
    public void SetIsReady(bool ready) => isReady = ready;
    public int GetLanguage() => AppLanguage;
}

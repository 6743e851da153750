using System.Collections;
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
    Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    public bool isReady;
    public string missingTextString = "";

    /// <summary>The file of the last load that failed, and why; both null once a load starts.</summary>
    [NotCopied] public string? LoadProblemFile;
    [NotCopied] public string? LoadProblem;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        var run = Host.Run;
        if (run.LocalizationManager == null)
        {
            run.LocalizationManager = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (run.LocalizationManager != this)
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
        if (ReferenceEquals(Host.Run.LocalizationManager, this)) Host.Run.LocalizationManager = null;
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

    /// <summary>The text of a key; a key the loaded file lacks gives <see cref="missingTextString"/> and is traced once.</summary>
    public string GetLocalizedValue(string key)
    {
        if (localizedText.TryGetValue(key, out var v)) return v;
        // Before a file is loaded every key is missing; after, a missing one is a gap in the file worth a line.
        if (isReady && tracedMissing.Add(key)) Host.Trace($"missing text: {key}");
        return missingTextString;
    }

    readonly HashSet<string> tracedMissing = new(StringComparer.Ordinal);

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
    /// fills the table. A file that cannot be read or parsed, or a key given twice, ends that file's load
    /// before the shared texts are filled; a language other than English then falls back to the English
    /// file (the record keeps its language, and the player is told). Only when no file loads does the
    /// store stay not ready, with <see cref="LoadProblem"/> saying why.
    /// </summary>
    public IEnumerator LoadTextOnAndroid(string fileName)
    {
        LoadProblemFile = null;
        LoadProblem = null;
        FellBackFrom = null;
        string english = FileOf(Language.EN_US);
        string? failed = null;
        var files = fileName == english ? new[] { fileName } : new[] { fileName, english };
        foreach (var file in files)
        {
            string? text = null, problem = null;
            yield return ReadFile(file, t => text = t, p => problem = p);
            if (problem is null && Fill(file, text!, out problem))
            {
                FellBackFrom = failed;
                // Ready before the shared texts are filled, so that a key they lack is traced like any other.
                isReady = true;
                Host.Run.GameText.Init(this);
                Host.Run.Tidelog.Init(this);
                if (failed is not null) SaveNotices.TryPost(Host, SaveNotices.LanguageFallback(failed));
                yield break;
            }
            Host.Trace($"language file problem: {file}: {problem}");
            failed ??= file;
            // The intro shows the problem only once there is nothing left to fall back to.
            if (file == files[^1]) { LoadProblemFile = file; LoadProblem = problem; }
            else localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>The file's language when the chosen one could not be loaded and English was shown instead; null otherwise.</summary>
    [NotCopied] public string? FellBackFrom;

    IEnumerator ReadFile(string fileName, Action<string> done, Action<string> failed)
    {
        string path = Path.Combine(Host.Device.ContentPath + "/", "lang", fileName);
        if (path.Contains("://"))
        {
            var request = PackedFiles.Request(path);
            // A fetch always takes at least one frame, however fast the file arrives.
            do yield return null; while (!request.IsDone);
            if (request.Error is { } error) failed(error);
            else done(request.Text);
            yield break;
        }
        try
        {
            var info = new FileInfo(path);
            // Nothing we ship comes near this; a larger "file" is not a language file.
            if (info.Exists && info.Length > MaxFileBytes) { failed("it is too large"); yield break; }
            done(PackedFiles.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed(e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message);
        }
    }

    const long MaxFileBytes = 8 * 1024 * 1024;

    bool Fill(string fileName, string text, out string? problem)
    {
        var notes = new List<string>();
        var items = LanguageFileFormat.Parse(text, out problem, notes);
        foreach (var note in notes) Host.Trace($"language file note: {fileName}: {note}");
        // A refused file still leaves what came before the repeated key in the table.
        if (items is not null) foreach (var (k, v) in items) localizedText[k] = v;
        return problem is null;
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

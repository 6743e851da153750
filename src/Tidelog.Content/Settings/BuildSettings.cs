using System.Text.Json;

namespace Tidelog.Content;

/// <summary>
/// Settings of the build, from content/settings/build.json. The save pass phrase can be overridden by
/// the environment variable <see cref="PassPhraseVariable"/>; it is never printed.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build.json";
    public const string PassPhraseVariable = "TIDELOG_SAVE_PASSPHRASE";

    public string SavePassPhrase { get; init; } = "";
    public string ProductName { get; init; } = "";
    /// <summary>The version of the build and its packages; the settings dialog shows it after "V".</summary>
    public string Version { get; init; } = "";

    /// <summary>"Tidelog 1.0.0": what --version prints.</summary>
    public string Title => $"{(ProductName.Length > 0 ? ProductName : "Tidelog")} {Version}".TrimEnd();

    /// <summary>The title with the commit the build was made from, when it knows one: how a report names the build.</summary>
    public string Stamp(string commit) => commit.Length > 0 ? $"{Title} (commit {commit})" : Title;

    internal sealed class FileForm
    {
        public string? SavePassPhrase { get; set; }
        public string? ProductName { get; set; }
        public string? Version { get; set; }
    }

    public static string PathIn(string contentPath) => Path.Combine(contentPath, "settings", FileName);

    /// <summary>Reads the settings; <paramref name="environment"/> stands in for the process environment in tests.</summary>
    public static BuildSettings Load(string contentPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = PathIn(contentPath);
        FileForm form;
        try
        {
            form = JsonSerializer.Deserialize(File.ReadAllText(path), ContentJson.Default.FileForm) ?? new FileForm();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The build settings {path} cannot be read: {e.Message}", e);
        }
        var phrase = environment(PassPhraseVariable);
        if (string.IsNullOrEmpty(phrase)) phrase = form.SavePassPhrase;
        if (string.IsNullOrEmpty(phrase))
            throw new InvalidOperationException($"No save pass phrase: set \"SavePassPhrase\" in {path} or {PassPhraseVariable}.");
        return new BuildSettings { SavePassPhrase = phrase, ProductName = form.ProductName ?? "", Version = form.Version ?? "" };
    }
}

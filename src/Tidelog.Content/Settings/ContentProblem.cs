namespace Tidelog.Content;

/// <summary>
/// One thing wrong in a content file, as one line: the file as it lies in the build, the key path inside it
/// and what is wrong ("content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 0").
/// </summary>
public sealed record ContentProblem(string File, string Key, string What)
{
    /// <summary>A file of the content folder by its path inside it ("tuning/rooms.json").</summary>
    public static string FileName(string inContent) => "content/" + inContent.Replace('\\', '/');

    public override string ToString() => Key.Length == 0 ? $"{File}: {What}" : $"{File}: {Key} {What}";
}

/// <summary>Content that cannot be used; the message is the problem's one line.</summary>
public sealed class ContentException(ContentProblem problem, Exception? inner = null) : InvalidOperationException(problem.ToString(), inner)
{
    public ContentProblem Problem { get; } = problem;
}

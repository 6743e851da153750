using System.Text.Json;

namespace Tidelog.Content;

/// <summary>Reading a file of the content folder, and the short form of what went wrong for a problem's line.</summary>
static class ContentFiles
{
    /// <summary>Content files are small: anything larger is not one of ours.</summary>
    const long MaxBytes = 4 << 20;

    /// <summary>The text of a file; a folder or a file too large to be content is refused with a reason.</summary>
    public static string ReadText(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException(Directory.Exists(path) ? "it is a folder, not a file" : "the file is missing");
        if (info.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes >> 20} MB");
        return File.ReadAllText(path);
    }

    /// <summary>The first line of an error's message without the serializer's position details, which the key path replaces.</summary>
    public static string Brief(Exception e)
    {
        var m = e.Message;
        int n = m.IndexOf('\n');
        if (n >= 0) m = m[..n];
        if (e is JsonException)
        {
            int at = m.IndexOf(" Path: ", StringComparison.Ordinal);
            if (at < 0) at = m.IndexOf(" LineNumber: ", StringComparison.Ordinal);
            if (at >= 0) m = m[..at];
        }
        if (e is FileNotFoundException or DirectoryNotFoundException && !m.StartsWith("it ", StringComparison.Ordinal) && !m.StartsWith("the ", StringComparison.Ordinal))
            m = "the file is missing";
        return m.Trim().TrimEnd('.');
    }
}

using System.Text;

namespace Tidelog.Engine;

/// <summary>
/// Reads files packed with the application (<see cref="DeviceInfo.ContentPath"/>). A plain path is read
/// at once; a location with a scheme ("file://…") is fetched in the background by a request that game
/// code polls once per frame and takes on the main thread.
/// </summary>
public static class PackedFiles
{
    /// <summary>The whole file as UTF-8 text (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Starts fetching a location with a scheme. Only "file" is served here; others fail.</summary>
    public static PackedFileRequest Request(string url) => new(url);
}

/// <summary>A background fetch of a packed file. Its own error is exposed but not required reading.</summary>
public sealed class PackedFileRequest
{
    readonly Task<string> task;

    internal PackedFileRequest(string url)
    {
        task = Task.Run(() =>
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
                throw new NotSupportedException($"Cannot fetch \"{url}\": only file locations are served.");
            return PackedFiles.ReadAllText(uri.LocalPath);
        });
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>The body once done; empty when the fetch failed.</summary>
    public string Text => task.IsCompletedSuccessfully ? task.Result : "";

    /// <summary>Why the fetch failed, once done; null on success.</summary>
    public string? Error => task.IsFaulted ? task.Exception?.GetBaseException().Message : null;
}

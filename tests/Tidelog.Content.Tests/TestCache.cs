using System.Runtime.CompilerServices;

[assembly: TestFramework("Tidelog.Tests.TempFoldersFramework", "Tidelog.Content.Tests")]

namespace Tidelog.Content.Tests;

/// <summary>
/// Points the game's cache folder (drawn art pages, rendered music) at a temp folder of this test run, removed
/// when the run ends: every build has its own cache files, so runs writing into the user's cache left
/// about 150 MB behind each time.
/// </summary>
static class TestCache
{
    [ModuleInitializer]
    internal static void UseTempFolder() =>
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", global::Tidelog.Tests.TempFolders.New("tidelog-test-cache"));
}

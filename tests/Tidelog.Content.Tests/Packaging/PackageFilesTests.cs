/*
 * Checks the Linux packaging files in two ways: by reading the desktop entry and metainfo as text,
 * and by running install.sh and uninstall.sh for real against prefixes in a temporary folder.
 * Unpacked lays out a download around a tiny shell script in place of the game, Run starts a
 * program and returns its exit code and output, and Snapshot lists a prefix so that its state
 * before and after can be compared. A snapshot must be taken before the install it is compared
 * with. The tests that run scripts return at once on systems other than Linux.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Xml.Linq;

namespace Tidelog.Content.Tests.Packaging;

/// <summary>
/// The files tools/package.sh puts around the game: one application id for the entry, the icons and the
/// metainfo, a release entry for the build's version, and install.sh / uninstall.sh, which must leave a
/// prefix exactly as they found it.
/// </summary>
public class PackageFilesTests
{
    /// <summary>
    /// Forms the file names of the entry, the icons and the metainfo as well as the ids inside
    /// them, so changing it means renaming those files too.
    /// </summary>
    const string AppId = "io.github.tidelog.Tidelog";
    static string Linux => Path.Combine(ContentKit.RepoRoot(), "packaging", "linux");

    [Fact]
    public void The_entry_the_icons_and_the_metainfo_share_one_id_and_the_newest_release_is_the_builds_version()
    {
        var entry = File.ReadAllLines(Path.Combine(Linux, AppId + ".desktop"));
        Assert.Contains($"Icon={AppId}", entry);
        Assert.Contains("Exec=tidelog", entry);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(Linux, "icons"), AppId + ".png", SearchOption.AllDirectories));

        var component = XDocument.Load(Path.Combine(Linux, AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, component.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", component.Element("launchable")!.Value);
        // Takes the first release in document order without comparing versions, so a new release
        // has to be added at the top of the list.
        var newest = component.Element("releases")!.Elements("release").First().Attribute("version")!.Value;
        Assert.Equal(BuildSettings.Load(ContentKit.Shipped).Version, newest);
    }

    /// <summary>An unpacked download with a stand-in game that says where it runs from.</summary>
    [SupportedOSPlatform("linux")]
    static string Unpacked()
    {
        // The space in "un packed" makes a script fail if it leaves its own path unquoted.
        var dir = Path.Combine(global::Tidelog.Tests.TempFolders.New("tidelog-package-tests"), "un packed", "tidelog");
        Directory.CreateDirectory(Path.Combine(dir, "content", "settings"));
        File.WriteAllText(Path.Combine(dir, "content", "settings", "build.json"), "{}");
        // Prints the folder of the real file after following links. Started through a link in bin,
        // it therefore reveals which installed copy the link leads to.
        File.WriteAllText(Path.Combine(dir, "Tidelog"), "#!/bin/sh\necho \"game in $(dirname \"$(readlink -f \"$0\")\")\"\n");
        foreach (var script in new[] { "install.sh", "uninstall.sh" }) File.Copy(Path.Combine(Linux, script), Path.Combine(dir, script));
        // Files written as text get no execute permission, and without it neither the scripts nor
        // the game could be started.
        foreach (var exe in new[] { "Tidelog", "install.sh", "uninstall.sh" })
            File.SetUnixFileMode(Path.Combine(dir, exe), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var share = Path.Combine(dir, "share");
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        Directory.CreateDirectory(Path.Combine(share, "metainfo"));
        File.Copy(Path.Combine(Linux, AppId + ".desktop"), Path.Combine(share, "applications", AppId + ".desktop"));
        File.Copy(Path.Combine(Linux, AppId + ".metainfo.xml"), Path.Combine(share, "metainfo", AppId + ".metainfo.xml"));
        foreach (var size in new[] { "16x16", "512x512" })
        {
            var apps = Path.Combine(share, "icons", "hicolor", size, "apps");
            Directory.CreateDirectory(apps);
            // The size's name serves as the content: the scripts only have to put the file in
            // place, so it need not be a real picture.
            File.WriteAllText(Path.Combine(apps, AppId + ".png"), size);
        }
        return dir;
    }

    static (int Code, string Output) Run(string file, params string[] args)
    {
        // Starting in "/" makes a script fail if it looks for its files in the current folder
        // instead of beside itself.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
        // ArgumentList hands over each value as one argument with no shell between, so spaces and
        // "$" in a prefix arrive unchanged.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard output is drained in the background while errors are read. Reading one to its
        // end first could hang for ever once the child had filled the other pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result + errors);
    }

    /// <summary>
    /// Lists relative paths of files and folders in a fixed order, so two lists can be compared
    /// directly. It sees names only; a test that cares about content must read the file itself. The
    /// prefix must exist, or the listing throws.
    /// </summary>
    static string[] Snapshot(string prefix) =>
        Directory.GetFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(prefix, p)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Install_links_the_game_into_a_prefix_with_spaces_and_uninstall_leaves_the_prefix_as_it_was()
    {
        if (!OperatingSystem.IsLinux()) return;
        var unpacked = Unpacked();
        // Going up twice from "un packed/tidelog" puts the prefix beside the download rather than
        // inside it.
        var prefix = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(unpacked))!, "pre fix");
        // A prefix in use: folders and another program's entry that must outlive the game.
        Directory.CreateDirectory(Path.Combine(prefix, "bin"));
        Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
        File.WriteAllText(Path.Combine(prefix, "share", "applications", "other.desktop"), "[Desktop Entry]\n");
        var before = Snapshot(prefix);

        var install = Run(Path.Combine(unpacked, "install.sh"), "--prefix", prefix);
        // Passing the output as the message shows what the script said when the exit code is
        // wrong.
        Assert.True(install.Code == 0, install.Output);
        // Starts the game through bin. The exact match proves that it resolves to the copy in
        // lib/tidelog and that nothing was written to standard error.
        Assert.Equal((0, $"game in {prefix}/lib/tidelog\n"), Run(Path.Combine(prefix, "bin", "tidelog")));
        Assert.True(File.Exists(Path.Combine(prefix, "lib", "tidelog", "content", "settings", "build.json")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "512x512", "apps", AppId + ".png")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "metainfo", AppId + ".metainfo.xml")));
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", AppId + ".desktop"));
        // The path holds a space, so the entry must quote it for launchers to take it as one
        // command.
        Assert.Contains($"Exec=\"{prefix}/bin/tidelog\"", entry);

        // Runs the installed copy, which has to remove the very folder it is started from.
        var uninstall = Run(Path.Combine(prefix, "lib", "tidelog", "uninstall.sh"), "--prefix", prefix);
        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.Equal(before, Snapshot(prefix));
    }

    /// <summary>
    /// The first obstacle is a file where the game's link goes and is named in the refusal. The
    /// second is a file where a folder is needed, so it stops the installation midway and tests the
    /// clean-up.
    /// </summary>
    [Theory]
    [InlineData("bin/tidelog", "bin/tidelog already exists")]
    // Found only once the game is half copied: what was put there is taken out again.
    [InlineData("share/metainfo", "the installation failed")]
    public void Install_refuses_a_prefix_where_something_else_is_in_the_way_and_leaves_it_as_it_was(string inTheWay, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var unpacked = Unpacked();
        var prefix = Path.Combine(Path.GetDirectoryName(unpacked)!, "prefix");
        var file = Path.Combine(prefix, inTheWay);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not ours");
        var before = Snapshot(prefix);

        var (code, output) = Run(Path.Combine(unpacked, "install.sh"), "--prefix", prefix);
        Assert.NotEqual(0, code);
        Assert.Contains(said, output);
        Assert.Equal(before, Snapshot(prefix));
        // Snapshot would not notice an overwritten file, so the content is checked separately.
        Assert.Equal("not ours", File.ReadAllText(file));
    }

    [Fact]
    public void Installing_again_replaces_the_game_and_uninstall_removes_the_folders_it_made_unless_the_player_added_to_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        var unpacked = Unpacked();
        // A prefix that does not exist yet, below a folder that does not either, with a character the entry's
        // Exec must escape.
        var top = Path.Combine(Path.GetDirectoryName(unpacked)!, "new $prefix");
        var prefix = Path.Combine(top, "local");
        var install = Path.Combine(unpacked, "install.sh");
        var uninstall = Path.Combine(unpacked, "uninstall.sh");
        Assert.Equal(0, Run(install, "--prefix", prefix).Code);
        // The link in bin is already there, but it comes from the first installation, so this must
        // succeed where a foreign bin/tidelog is refused.
        var again = Run(install, "--prefix", prefix);
        Assert.True(again.Code == 0, again.Output);
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", AppId + ".desktop"));
        // The C# literal stands for two backslashes and a dollar sign. A quoted Exec needs the
        // dollar escaped, and the entry format needs that backslash escaped in turn, so "new
        // $prefix" is written as "new \\$prefix".
        Assert.Contains($"Exec=\"{prefix.Replace("$", "\\\\$")}/bin/tidelog\"", entry);
        Assert.Equal(0, Run(uninstall, "--prefix", prefix).Code);
        // Checks the upper of the two folders the installation had to create, so removing only the
        // prefix is not enough.
        Assert.False(Directory.Exists(top));

        Assert.Equal(0, Run(install, "--prefix", prefix).Code);
        File.WriteAllText(Path.Combine(prefix, "lib", "tidelog", "my notes.txt"), "mine");
        var (code, output) = Run(uninstall, "--prefix", prefix);
        Assert.True(code == 0, output);
        // Only the player's file and the folders leading to it may remain. The uninstall still
        // counts as a success, with code 0, and says that something was kept.
        Assert.Equal(["lib", "lib/tidelog", "lib/tidelog/my notes.txt"], Snapshot(prefix));
        Assert.Contains("kept", output);
    }
}

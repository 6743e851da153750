using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Tidelog.Engine;

/// <summary>Plain facts about the device. Tests set them; the defaults read the machine.</summary>
public class DeviceInfo
{
    /// <summary>The system language as a culture name such as "zh-TW", "zh-CN", "en-US" (from LANG on Linux).</summary>
    public string SystemLanguage { get; set; } = DetectLanguage();
    public string Version { get; set; } = typeof(DeviceInfo).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    /// <summary>The commit the build was made from (short), or "" when it was built outside git.</summary>
    public string Commit { get; set; } = CommitOf(typeof(DeviceInfo).Assembly);
    /// <summary>Today's local date; tests fix it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;
    /// <summary>Reachability from the network interfaces' state only; nothing is sent.</summary>
    public Func<bool> InternetReachable { get; set; } = DetectReachability;
    /// <summary>Folder of the files packed with the application (content/).</summary>
    public string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The form of <see cref="TodayText"/>.</summary>
    public const string DateForm = "yyyy/MM/dd";

    /// <summary>Today's date as text, "yyyy/MM/dd".</summary>
    public string TodayText => Now().ToString(DateForm, CultureInfo.InvariantCulture);

    public static string DetectLanguage()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var s = Environment.GetEnvironmentVariable(v);
            if (string.IsNullOrWhiteSpace(s) || s == "C" || s == "POSIX") continue;
            var name = s.Split('.', '@', ':')[0].Replace('_', '-');
            if (name.Length >= 2) return name;
        }
        var c = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(c) ? "en-US" : c;
    }

    /// <summary>The commit in an assembly's informational version; "" without one.</summary>
    public static string CommitOf(Assembly assembly) =>
        CommitOf(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");

    /// <summary>
    /// The commit in an informational version ("1.0.0+4c0fe9043d…", as the SDK writes it for a build in git),
    /// shortened as git shortens it; "" without one.
    /// </summary>
    public static string CommitOf(string informationalVersion)
    {
        int plus = informationalVersion.IndexOf('+');
        if (plus < 0) return "";
        var commit = informationalVersion[(plus + 1)..];
        return commit.Length > 7 ? commit[..7] : commit;
    }

    static bool DetectReachability()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}

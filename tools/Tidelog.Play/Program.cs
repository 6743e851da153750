using Tidelog.Play;

// tools/random-hands.sh and tools/long-play.sh run these; each prints its figures and exits 1 on a failure.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Tidelog.Play random-hands [--minutes M] [--seed N] | long-play [--hours H] [--seed N] | seed DATA_DIR JSON | icon FILE.ico | icon-theme DIR NAME");
    return 2;
}
var rest = args.Skip(1).ToArray();
return args[0] switch
{
    "random-hands" => RandomHands.Run(rest, Console.Out),
    "long-play" => LongPlay.Run(rest, Console.Out),
    "seed" => SeedRecord.Run(rest, Console.Out),
    "icon" when rest.Length == 1 => WriteIcon(rest[0]),
    "icon-theme" when rest.Length == 2 => WriteIconTheme(rest[0], rest[1]),
    _ => 2,
};

static int WriteIcon(string path)
{
    File.WriteAllBytes(path, Tidelog.Content.Art.ArtCatalog.IconIco(16, 24, 32, 48, 64, 256));
    return 0;
}

// DIR/hicolor/SIZExSIZE/apps/NAME.png for the sizes desktops look for, as a freedesktop icon theme lays them out.
static int WriteIconTheme(string dir, string name)
{
    foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
    {
        var apps = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
        Directory.CreateDirectory(apps);
        File.WriteAllBytes(Path.Combine(apps, name + ".png"), Tidelog.Content.Art.ArtCatalog.IconPng(size));
    }
    return 0;
}

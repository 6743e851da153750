/*
 * Maps a tuning file's name to its shape, so that TuningFile can learn how a number must be parsed
 * and which range it must keep. Declared builds the map once with the helpers F, P and Shape; Of
 * looks a file up in it, and PlainKey goes on through section and key to one Number.
 * TuningFile.Float and Int reach PlainKey on each read, and ReadPlain then applies the answer to
 * the parsed node. File, section and key names match by exact case, and a name not found gives
 * null rather than an exception.
 */
namespace Tidelog.Content;

/// <summary>
/// What each file of content/tuning holds, section by section, so that the whole of it can be checked at
/// start before any scene is built: a section that sets the fields of a type (its ranges declared beside
/// the fields), a section of plain numbers read by name (their ranges declared here, one word each), or
/// sections that a table reader reads (its records declare their ranges). A section the file should not
/// hold is a problem too.
/// </summary>
/// <remarks>
/// Plain keys are written "Name", with a mark for what the number must be: <c>#</c> a whole number,
/// <c>#0</c> a count (whole, at least 0), <c>#1</c> whole and at least 1, <c>+</c> greater than 0 (a
/// divisor, a clip's length), <c>0</c> at least 0 (a size, a duration), <c>%</c> between 0 and 1 (an
/// opacity); no mark: any finite number.
/// </remarks>
public static class TuningSchema
{
    /// <summary>One number of a plain section.</summary>
    public sealed record Number(bool Whole, TunedRangeAttribute? Range);

    /// <summary>
    /// The base that lets one dictionary hold different kinds of section. PlainKey tells the kinds
    /// apart by type tests, so a kind added here gives null there until it has a branch of its own.
    /// </summary>
    internal abstract record Section;
    /// <summary>Sets the fields of the type made by <see cref="Make"/>.</summary>
    internal sealed record Fields(Type Type, Func<object> Make) : Section;
    /// <summary>
    /// Keys holds the names without their marks, as they stand in the JSON: "Width0" in the
    /// declaration is found as "Width".
    /// </summary>
    internal sealed record Plain(IReadOnlyDictionary<string, Number> Keys) : Section;
    /// <summary>Read by the file's table reader.</summary>
    internal sealed record Table : Section;

    /// <summary>A file: its sections, and the table reader that reads the rest (and checks its records), if any.</summary>
    internal sealed record FileShape(IReadOnlyDictionary<string, Section> Sections, Action<string>? ReadTable);

    /// <summary>
    /// Makes no T while the schema is built: only the type and a delegate are kept, and each call
    /// of the delegate gives a new object. Filling one object therefore never alters the next, even
    /// where several sections share a type, as SprintSfx and HitSfx do. A type without a public
    /// parameterless constructor cannot go through here and needs a Fields written out with its own
    /// Make.
    /// </summary>
    static Fields F<T>() where T : new() => new(typeof(T), () => new T());

    /// <summary>
    /// One instance serves all table sections because it carries no data: the reader belongs to the
    /// file, in FileShape.ReadTable. Each file that lists a section with it also passes a reader to
    /// Shape.
    /// </summary>
    static readonly Table table = new();

    /// <summary>
    /// Turns one line of marked keys into a plain section. "Count#0 Size0 Y" gives Count as whole
    /// and at least 0, Size as any number of at least 0, and Y as finite with no range.
    /// </summary>
    static Plain P(string keys)
    {
        // Ordinal, so "Y" and "y" are different keys, just as they are in the parsed JSON object.
        var d = new Dictionary<string, Number>(StringComparer.Ordinal);
        // Only the space separates keys. Doubled spaces do no harm, and an empty text gives a
        // section with no keys.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first mark character ends the name, so "Count#0" is cut at the # and not at the
            // 0. A key's name can therefore hold none of these characters, the digit 0 included:
            // "Row0Y" would be cut to "Row" with the unknown mark "0Y" and throw, while a key
            // really named "Row0" would be declared as "Row" without any error.
            int mark = k.IndexOfAny(['#', '+', '0', '%']);
            // For "Columns#1" the mark is at 7, so the name is "Columns" and m is "#1". With no
            // mark the index is -1, the whole word is the name and m is empty, which the switch
            // accepts as a number without a range.
            string name = mark < 0 ? k : k[..mark], m = mark < 0 ? "" : k[mark..];
            // The whole rest of the word must equal one mark, so a reversed "0#" is refused. The
            // exception is thrown while Declared's table is being built, so callers see it as a
            // type initialization error on the first lookup of any file, and again on later ones.
            // Assigning by index means that a name repeated in the line keeps its last mark.
            d[name] = m switch
            {
                "#" => new(true, null),
                "#0" => new(true, new AtLeastAttribute(0)),
                "#1" => new(true, new AtLeastAttribute(1)),
                "+" => new(false, new PositiveAttribute()),
                "0" => new(false, new AtLeastAttribute(0)),
                "%" => new(false, new BetweenAttribute(0, 1)),
                "" => new(false, null),
                _ => throw new ArgumentException($"unknown mark in \"{k}\""),
            };
        }
        // The dictionary is handed over without a copy; nothing holds it for writing after this
        // point.
        return new(d);
    }

    /// <summary>
    /// A null readTable means that the file has no table sections. The delegate is only stored
    /// here, so declaring a file reads nothing from disk.
    /// </summary>
    static FileShape Shape(Action<string>? readTable, params (string name, Section section)[] sections)
    {
        // Ordinal for the same reason as the keys in P: a section's name must match the file's to
        // the letter.
        var d = new Dictionary<string, Section>(sections.Length, StringComparer.Ordinal);
        // Add, unlike the assignment in P, throws on a repeated name, so declaring a section twice
        // in one file fails the building of the whole table instead of silently dropping the first
        // declaration.
        foreach (var (name, section) in sections) d.Add(name, section);
        return new(d, readTable);
    }

    /// <summary>The files of content/tuning, by name (apart from their shapes, which only the full check needs).</summary>
    public static IReadOnlyList<string> FileNames { get; } =
    [
        "audio.json", "challange.json", "controls.json", "core.json", "d.json", "effects.json", "fish.json", "hud.json", "intro.json",
        "menu.json", "movies.json", "notices.json", "rooms.json", "stages.json", "story.json", "trash.json", "tutorial.json", "ui.json", "world.json",
    ];

    /// <summary>
    /// Expects the bare file name, as FileNames writes it: "menu.json" is found, "tuning/menu.json"
    /// gives null. TuningFile strips the folder with GetFileName before it asks.
    /// </summary>
    internal static FileShape? Of(string file) => Declared.Files.GetValueOrDefault(file);

    // A class of its own so that its table is made when a section is first looked up, not when the names are.
    static class Declared
    {
        /// <summary>
        /// FileNames is written out separately and not derived from these keys, so a file added or
        /// renamed here must be changed there too. Section names need be unique only within a file:
        /// StoryPanel has different keys in menu.json and story.json. KeyboardFocus bypasses F, and
        /// its object is made without running a constructor, so field initializers do not run and
        /// its fields start at zero, false or null. A number read by name in code needs its key
        /// here, or debug builds throw at the read.
        /// </summary>
        public static readonly Dictionary<string, FileShape> Files = new(StringComparer.Ordinal)
        {
            ["audio.json"] = Shape(c => Audio.AudioTuning.Load(c), ("Music", table), ("EffectGainDb", table), ("Snapshots", table)),
            ["challange.json"] = Shape(c => ChallangeTables.Load(c),
                ("ChallangeManager", F<ChallangeManager>()), ("Stage", table), ("Rounds", table), ("Themes", table), ("NewFish", table)),
            ["controls.json"] = Shape(null, ("Controller", F<Controller>()), ("Gamepad", F<Controls.Gamepad>()),
                ("KeyboardFocus", new Fields(typeof(KeyboardFocus), () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(KeyboardFocus))))),
            ["core.json"] = Shape(null, ("TheSceneManager", F<TheSceneManager>()), ("BgmManager", F<BgmManager>()),
                ("SprintSfx", F<DisposableController>()), ("HitSfx", F<DisposableController>()), ("ChangeClothSfx", F<DisposableController>())),
            ["d.json"] = Shape(null, ("DInfo", F<DManager.InfoParameters>()), ("DAiming", F<DManager.AimingParameters>()), ("DHit", F<DManager.HitParameters>()),
                ("DUltimate", F<DManager.UltimateParameters>()), ("Controller", F<Controller>()), ("Body", F<DLooks.Body>()), ("Trail", F<TrailRenderer>()),
                ("DEyesWink", F<DEyesWink>()), ("Parts", F<DLooks.PartLook>()), ("Motion", F<StageAnimations.DMotion>())),
            ["effects.json"] = Shape(null, ("SwimmingPlace", P("Y")), ("Swimming", F<ParticleSystem>()), ("Charging", F<ParticleSystem>()),
                ("HoldLevel", F<ParticleSystem>()), ("UltimateStart", F<ParticleSystem>()), ("Ultimate", F<ParticleSystem>()), ("Hit", F<ParticleSystem>()),
                ("HitBubbles", F<ParticleSystem>()), ("Splash", F<ParticleSystem>())),
            ["fish.json"] = Shape(c => StageTables.Load(c), ("Fish", table)),
            ["hud.json"] = Shape(null, ("GameUI", F<GameUI>()), ("Layout", F<StageHud.Layout>()), ("StagePanelMotion", F<StageAnimations.PanelMotion>()),
                ("StagePanel", F<StageScene.PanelLayout>()), ("DialogButton", F<DialogShell.ButtonLayout>()), ("GameOverDialog", F<DialogShell.GameOverLayout>()),
                ("PauseDialog", F<DialogShell.PauseLayout>())),
            ["intro.json"] = Shape(null, ("LoadingIndicator", F<LoadingIndicator>()), ("Jelly", P("Size0 Y")), ("Glow", P("Size0 Y")),
                ("Title", P("FontSize# Width0 Height0 Y")), ("Bubbles", P("Count#0 Size0 Spacing Y")), ("Message", P("FontSize# Width0 Height0 Y")),
                ("MissingScene", P("FontSize# Width0 Height0"))),
            ["menu.json"] = Shape(null,
                ("Camera", F<Camera>()), ("CameraPosition", P("Z")), ("Sorting", P("Workshop# FloorGlow# Machines# AddingPlastic#")), ("Workshop", P("X Y")),
                ("MenuCameraController", F<MenuCameraController>()),
                ("CrabMachine", P("X Y Scale ColliderWidth0 ColliderHeight0 ColliderY")), ("EelMachine", P("X Y Scale ColliderWidth0 ColliderHeight0 ColliderY")),
                ("TacoMachine", P("X Y Scale ColliderWidth0 ColliderHeight0 ColliderY")), ("PowerSystem", P("X Y Scale ColliderWidth0 ColliderHeight0 ColliderY")),
                ("CrabParts", P("ScreenY ClawX ClawY")), ("EelParts", P("HeadX HeadY GlowY")), ("TacoParts", P("ArmX ArmY")), ("PowerParts", P("CanY CanStartY BoltY")),
                ("MachineGlow", P("FloorScale")), ("HoverHighlight", F<HoverHighlight>()),
                ("MachineAnimation", P("IdlePeriod+ WorkSeconds+ IdleSwing WorkSwing EelPeriodScale+ TacoSwingScale PowerPeriodScale+ CrabTaps#0 EelSways#0 TacoChurns#0")),
                ("DMenu", P("Scale Radius+ Mass+ Drag0 AngularDrag0 GravityScale")), ("DMenuController", F<DMenuController>()),
                ("DAnimation", P("Period+ PushSeconds0 Breath Squeeze LegsStretch HeadWiden HeadFlatten SqueezeAt% ReachAt% Reach")),
                ("DSwimRect", P("Width0 Height0")), ("Walls", P("Left Right Top Bottom Thickness+")),
                ("PlasticCollector", F<PlasticCollector>()), ("AddingPlasticController", F<AddingPlasticController>()), ("AddingPlastic", P("Scale")),
                ("MenuAutoplayBot", F<MenuAutoplayBot>()),
                ("StoryPanel", P("Y Width0 Height0 CaptionFontSize# CaptionWidth0 ButtonWidth0 Inset")),
                ("ChallangePanel", P("Y Width0 Height0 CaptionFontSize# CaptionWidth0 ButtonWidth0 Inset")),
                ("HighScore", P("X Y Width0 Height0 FontSize#")), ("AddPlasticBtn", P("X Y Size0")),
                ("AchievementDialog", P("Width0 Height0 ThumbSize0 GlowScale GlowAlpha%")), ("AddPlasticDialog", P("Width0 Height0 IconSize0")),
                ("IntroAnimation", P("Seconds+ GlowSize0 CoverHold GlowPeakAt% GlowPeak GlowFadeAt% GlowFade GlowStartScale GlowFullAt% GlowEndScale CaptionInAt% CaptionShownAt% CaptionOutAt%")),
                ("CrabMotion", P("ScreenLow ScreenHigh FlickerLow")),
                ("EelMotion", P("GlowIdleLow GlowIdleHigh SwayShare RearAt% Rear RearEnd GlowWorkStart GlowWorkMid GlowWidthStart GlowWidthEnd")),
                ("TacoMotion", P("Breath SquashHeight SquashWidth")), ("PowerMotion", F<MenuAnimations.PowerMotion>()),
                ("IntroCaption", P("FontSize# Width0 Height0 Y"))),
            ["movies.json"] = Shape(c => MovieTables.Load(c), ("Movies", table)),
            ["notices.json"] = Shape(null, ("NoticeBoard", F<NoticeBoard>()), ("Panel", P("Width0 Height0 Y Opacity%")), ("Label", P("FontSize# Padding0"))),
            ["rooms.json"] = Shape(null, ("RoomCamera", F<Camera>()), ("Room", P("BackdropOrder#")), ("Recycle", F<RecycleLayout>()),
                ("LockerRoom", F<LockerRoomLayout>()), ("Map", F<MapLayout>())),
            ["stages.json"] = Shape(c => StageTables.Load(c), ("StageCamera", F<Camera>()), ("WaveObject", F<WaveObject>()),
                ("WaveLook", F<WaveTemplates.Look>()), ("Stages", table)),
            ["story.json"] = Shape(null,
                ("Character", P("Bob BobSeconds+ SortingOrder# DiaryX DiaryY")), ("DialogueSystem", F<DialogueSystem>()), ("DiscoverCamera", F<Camera>()),
                ("DiscoverD", P("X Y Scale Bob BobSeconds+ LeaveSeconds0 LeaveX LeaveY DipAt% DipX DipY LeaveBlendSeconds0")),
                ("CharacterPlace", P("X Y Scale")), ("DiscoverBackground", P("Speed")),
                ("DialoguePanel", P("Y Width0 Height0 TitleY TitleSize# TextSize# TextWidth0 TextHeight0 TextY HintY HintSize# LineBox LineSpacing HintAlpha%")),
                ("SkipBtn", P("X Y Width0 Height0 FontSize#")),
                ("ResultDialog", P("DimAlpha% Width0 Height0 Padding LineBox TitleY TitleSize# IconY IconSize0 IconX ValueX ValueWidth0 ValueSize# LabelY LabelSize# LabelAlpha% ButtonY ButtonWidth0 ButtonHeight0 ButtonIconScale")),
                ("DiscoverBot", F<DiscoverBot>()), ("MovieCamera", F<Camera>()),
                ("MovieCaption", P("Y Width0 Height0 FontSize# FadeSeconds0 BandHeight0 BandAlpha% LineSpacing")), ("MovieFade", P("Overscan")),
                ("MovieButtons", P("X Y Width0 Height0 FontSize#")), ("MovieBot", F<MovieBot>()), ("DiaryCamera", F<Camera>()),
                ("DiaryCrab", P("X Y Scale ScreenX ScreenY ScreenScale SortingOrder# ContentOrder# OffSeconds+ OnSeconds+ LineWidth0 LineHeight0 OffLineAt% OnLineAt%")),
                ("DiaryRoom", P("SortingOrder#")), ("DiaryFish", P("Scale")),
                ("DiaryCaption", P("Y Width0 NameSize# NameBox LineY LineSize# LineBox")), ("DiaryTabs", P("Y Width0 Height0 Spacing FontSize#")),
                ("DiaryList", P("Y Width0 Height0 Padding Cell0 Spacing Columns#1 CellAlpha% GlowScale ThumbScale")),
                ("DiaryButtons", P("Y Width0 Height0 Spacing FontSize#")),
                ("StoryPanel", P("Width0 Height0 Y TextWidth0 TextHeight0 TextSize# LineSpacing CloseX CloseY CloseSize0")), ("DiaryBot", F<DiaryBot>())),
            ["trash.json"] = Shape(c => StageTables.Load(c), ("Trash", table)),
            ["tutorial.json"] = Shape(c => TutorialTables.Load(c), ("TutorialManager", F<TutorialManager>()), ("Stage", table),
                ("HintPanel", P("Y Width0 Height0 FontSize# ToastSize0 ToastX PaddingX PaddingY")),
                ("Dialog", P("Width0 Height0 PictureY PictureWidth0 PictureHeight0 TitleY TitleSize# TitleBox TextY TextWidth0 TextHeight0 TextSize# TextAlpha% LineSpacing ButtonY ButtonWidth0 ButtonHeight0 ButtonTextSize# Dim%")),
                ("TitlePanel", P("Width0 Height0 ShowSeconds0 BadgeSize0 BadgeY TitleY TitleSize# TitleBox Padding"))),
            ["ui.json"] = Shape(null,
                ("DialogShell", P("DimAlpha% Margin TitleHeight0 TitleFontSize# BodyFontSize# BodyLineSpacing ButtonWidth0 ButtonHeight0 ButtonFontSize# ButtonPadding CloseSize0 CloseInset IconRatio PressGlowRatio HoverScale")),
                ("TopBar", P("Height0 PlasticInset PlasticIconSize0 PlasticFontSize# PlasticTextWidth0 PlasticPanelWidth0 PlasticPanelHeight0 ButtonSize0 ButtonSpacing")),
                ("HintText", P("Width0 Height0 Y FontSize#")), ("HintTextTimes", F<HintText>()), ("InfoDialog", P("Width0 Height0")),
                ("InfoSmallDialog", P("Width0 Height0")), ("StoreDialog", P("Width0 Height0 IconSize0")),
                ("SettingDialog", P("Width0 Height0 RowHeight0 SectionGap RowFontSize# SectionFontSize# ToggleWidth0 ToggleHeight0 PillGap VersionFontSize# VersionHeight0 VersionAlpha%")),
                ("LanguageSetting", P("Width0 Height0 RowHeight0 ButtonWidth0 MarkSize0")), ("QuitDialog", P("Width0 Height0"))),
            ["world.json"] = Shape(c => WorldTables.Load(c), ("BgSpeed", F<BgManager.SpeedParameters>()), ("BgAmount", F<BgManager.AmountParameters>()),
                ("KeepBgToDiscoverScene", F<KeepBgToDiscoverScene>()), ("OceanBg", P("SortingOrder#")), ("FarBg", P("X Y")),
                ("OceanLight", P("TopOffset SortingOrder#")), ("OceanMask", F<OceanMask>()), ("PassthoughEffect", F<PassthoughEffect>()),
                ("PassthoughCurve", table), ("Chapters", table)),
        };
    }

    /// <summary>
    /// How a number read by name is declared: a key of a plain section, or a field of the section's type.
    /// Null when it is not declared (a file the schema does not know, such as a test's own).
    /// </summary>
    public static Number? PlainKey(string file, string section, string key)
    {
        // An unknown file and an unknown section both end here. The caller then parses by the type
        // it asked for and checks no range; a debug build throws instead if the file itself is
        // known.
        if (Of(file)?.Sections.GetValueOrDefault(section) is not { } s) return null;
        // A key missing from the section gives null, not an error. For a key that is found, its
        // Whole outweighs the type asked for: Float on "FontSize#" still refuses 24.5, because the
        // node is read as an int first and converted afterwards.
        if (s is Plain p) return p.Keys.GetValueOrDefault(key);
        // Lets a number be read by name from a section that otherwise fills an object, under the
        // same range as the field. Only a field of exactly int counts as whole; any other type is
        // read as a finite number. The field must be public and match the key's case.
        if (s is Fields f && f.Type.GetField(key) is { } field)
            return new(field.FieldType == typeof(int), TunedRanges.RangeOf(field));
        // Reached by table sections, whose records carry their own ranges, and by a key that names
        // no public field of the section's type.
        return null;
    }
}

/*
 * Describes the four music loops as data: Create picks a recipe by track name, puts the tempo into
 * it and returns a new Song for a renderer to turn into samples. The names tie this code to the
 * rest, since AudioTuning.Parse walks InTrackOrder and demands a tempo for each of them. Within a
 * recipe the parts share one timeline, counted in bars, with one entry in Chords per bar; a pair
 * such as "Csus4,C" shares a single bar. Each Bars mask has one character per bar, so adding or
 * removing a chord means changing the masks of that recipe too.
 */
namespace Tidelog.Content.Audio;

/// <summary>
/// The four music loops: soft pads, bell and thumb-piano plucks, slow bass. The workshop theme is warm and homely
/// with a clock ticking in the room; the play themes carry a gentle pulse (muffled by the charging mix); the
/// ending theme climbs and opens up. Each loop is well over a minute before it repeats.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Built by Workshop, 24 bars long. The layers come in by eights: pad, first kalimba and clock
    /// from the start, bass from the fifth bar through its mask "....xxxx", the bell melody after
    /// eight bars, and a second, brighter kalimba only in the last eight. The melody is written out
    /// as 16 bars of eight steps, so with its offset of 8 it ends exactly with the loop (8 + 16 =
    /// 24); a longer line would no longer fit the chords.
    /// </summary>
    public const string Main = "MAIN";
    /// <summary>
    /// Built by Deep, also 24 bars. The pluck joins at the fifth bar and the hat at the ninth. The
    /// bell line has an offset of 8 and 8 written bars, so it covers bars 9 to 16, and the high
    /// kalimba's mask opens at bar 17, just where the bell leaves off. The two take turns, so
    /// moving one means moving the other. The last drum pattern is four groups of 16 steps with
    /// hits only in the third, which keeps that sound rare.
    /// </summary>
    public const string Silence = "SILENCE";
    /// <summary>
    /// Built by Waking, the one loop of 28 bars: three rows of eight chords and a closing row of
    /// four, which is why its masks have a fourth, shorter group. The kalimba has bars 9 to 16, the
    /// bell follows with an offset of 16 and 8 written bars (17 to 24), and the last four bars have
    /// neither. Kick and hat end on "xxx.", dropping out for the final bar so that the loop's
    /// return to its start, where they rest for four bars, is prepared.
    /// </summary>
    public const string WakeUp = "WAKEUP";
    /// <summary>
    /// Built by Open, 24 bars. Kick, rim pattern and bass differ in entry: the bass has no mask,
    /// while both drum parts wait for the fifth bar. The bell melody takes bars 9 to 16 (offset 8,
    /// 8 written bars); then a second, higher pad and a rising bell arpeggio open together at bar
    /// 17, which makes the last third the fullest.
    /// </summary>
    public const string Freedom = "FREEDOM";

    /// <summary>Track names in the music manager's order (source 0 plays MAIN).</summary>
    public static readonly string[] InTrackOrder = { Main, Silence, WakeUp, Freedom };

    /// <summary>
    /// Names match exactly and by case, so "MAIN" gives a song while "main" throws. The tempo is
    /// taken as it comes: the check that it lies strictly between 20 and 300 is in
    /// AudioTuning.Parse, and another caller has to keep to that range itself. The track's GainDb
    /// from the tuning is not passed in; the levels inside the recipes only balance the parts
    /// against one another. A new track needs a constant, a place in InTrackOrder, an arm here and
    /// a tempo in the tuning, and AudioRig's loop over four sources has to grow with it.
    /// </summary>
    public static Song Create(string name, float bpm) => name switch
    {
        Main => Workshop(bpm),
        Silence => Deep(bpm),
        WakeUp => Waking(bpm),
        Freedom => Open(bpm),
        _ => throw new ArgumentException($"No music track \"{name}\"."),
    };

    // F major, swung, a clock on the shelf.
    static Song Workshop(float bpm) => new()
    {
        Name = Main,
        Bpm = bpm,
        Seed = 101,
        Swing = 0.16f,
        Chords = """
            Fmaj7 Am7 Bbmaj7 C6 | Fmaj7 Dm9 Gm7 Csus4,C
            Bbmaj7 Am7 Dm9 Fmaj7/C | Bbmaj7 Am7 Gm7 C7sus4,C
            Fmaj7 Am7 Bbmaj7 C6 | Dm9 Bbmaj7 Gm7 C7sus4
            """,
        EchoBeats = 0.75,
        EchoWet = 0.25f,
        Parts = new[]
        {
            new Part { Instrument = new Pad(cutoffHz: 1100f, sawMix: 0.35f), Notes = Notes.Held(3, 4), GainDb = -7f, Space = 0.5f },
            new Part { Instrument = new Kalimba(decay: 0.55f), Notes = Notes.Arp("0 2 1 3 2 4 1 3"), GainDb = -3f, Pan = -0.2f, Space = 0.35f },
            new Part
            {
                Instrument = new Kalimba(decay: 0.4f, brightness: 1.3f), Notes = Notes.Arp("4 . 3 . 5 . 3 2", octave: 5),
                GainDb = -11f, Pan = 0.35f, Space = 0.5f, Bars = "........ ........ xxxxxxxx",
            },
            new Part
            {
                Instrument = new Bell(ratio: 3.5f, index: 1.8f, decay: 1.3f), GainDb = -7f, Pan = 0.15f, Space = 0.6f,
                Notes = Notes.Line(8, """
                    D6 - - - C6 - A5 - | C6 - - - - - . . | A5 - - - G5 - F5 - | E5 - - - - - . .
                    D5 - F5 - A5 - D6 - | C6 - - - E6 - - - | D6 - - - Bb5 - G5 - | A5 - - - G5 - - -
                    C6 - - - A5 - G5 - | A5 - - - E5 - - - | F5 - G5 - A5 - D6 - | C6 - - - - - . .
                    A5 - - - C6 - E6 - | D6 - - - - - C6 - | Bb5 - A5 - G5 - - - | F5 - - - - - . .
                    """),
            },
            new Part { Instrument = new Bass(cutoffHz: 600f), Notes = Notes.BassLine("R - - 5"), GainDb = -4f, Space = 0.1f, Bars = "....xxxx xxxxxxxx xxxxxxxx" },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("t... T... t... T..."), GainDb = -24f, Pan = 0.45f, Space = 0.3f, Humanize = 0.001f },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("................ ..........b....."), GainDb = -17f, Pan = -0.4f, Space = 0.5f },
        },
    };

    // D minor, slow chords, a heartbeat of a kick.
    static Song Deep(float bpm) => new()
    {
        Name = Silence,
        Bpm = bpm,
        Seed = 202,
        Chords = """
            Dm9 Dm9 Bbmaj7 Bbmaj7 | Gm9 Gm9 A7sus4 A7sus4
            Fmaj7 Cadd9 Dm9 Bbmaj7 | Gm9 Dm9 Bbmaj7 A7sus4
            Dm9 Dm9 Bbmaj7 Bbmaj7 | Gm9 Gm9 A7sus4 A7sus4
            """,
        RoomSize = 0.85f,
        EchoBeats = 1.5,
        EchoFeedback = 0.5f,
        EchoWet = 0.4f,
        Parts = new[]
        {
            new Part { Instrument = new Pad(cutoffHz: 900f, sawMix: 0.3f, attack: 2f, release: 1.2f), Notes = Notes.Held(3, 4), GainDb = -5f, Space = 0.6f },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("k....... k......."), GainDb = -9f, Space = 0.15f, Humanize = 0.002f },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("..h...h...h...h."), GainDb = -25f, Pan = 0.3f, Space = 0.2f, Bars = "........ xxxxxxxx xxxxxxxx" },
            new Part
            {
                Instrument = new Pluck(decay: 0.55f, brightness: 0.3f), Notes = Notes.Arp("0 2 4 2 0 2 4 2"),
                GainDb = -9f, Pan = -0.25f, Space = 0.4f, Bars = "....xxxx xxxxxxxx xxxxxxxx",
            },
            new Part
            {
                Instrument = new Bell(ratio: 3.5f, index: 1.8f, decay: 2.2f), GainDb = -8f, Pan = 0.2f, Space = 0.75f,
                Notes = Notes.Line(8, """
                    A5 - - - - - - - | G5 - - - D6 - - - | E6 - - - - - - - | D6 - - - A5 - - -
                    Bb5 - - - - - A5 - | F5 - - - - - - - | D6 - - - C6 - - - | E5 - - - - - - -
                    """),
            },
            new Part
            {
                Instrument = new Kalimba(decay: 0.6f), Notes = Notes.Arp("4 . . 2 . . 3 .", octave: 5),
                GainDb = -11f, Pan = 0.35f, Space = 0.6f, Bars = "........ ........ xxxxxxxx",
            },
            new Part { Instrument = new Bass(cutoffHz: 420f, release: 0.8f), Notes = Notes.BassLine("R - - - - - - -"), GainDb = -4f, Space = 0.1f },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("................ ................ .....b.......b.. ................"), GainDb = -16f, Pan = -0.3f, Space = 0.6f },
        },
    };

    // E minor lifting toward G major, plucked sixteenths over a walking pulse.
    static Song Waking(float bpm) => new()
    {
        Name = WakeUp,
        Bpm = bpm,
        Seed = 303,
        Chords = """
            Em9 Cmaj7 G D/F# | Em9 Cmaj7 Am7 D
            Cmaj7 D Bm7 Em7 | Cmaj7 D G/B Dsus4,D
            Am7 Em7 Cmaj7 G | Am7 Bm7 Cmaj7 Dsus4
            Em9 Cmaj7 Am7 D
            """,
        EchoBeats = 0.75,
        EchoWet = 0.3f,
        Parts = new[]
        {
            new Part { Instrument = new Pad(cutoffHz: 1500f, sawMix: 0.45f), Notes = Notes.Held(3, 4), GainDb = -8f, Space = 0.5f },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("k...k...k...k..."), GainDb = -11f, Space = 0.1f, Humanize = 0.002f, Bars = "....xxxx xxxxxxxx xxxxxxxx xxx." },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("..h...h...h.h.h."), GainDb = -22f, Pan = 0.3f, Space = 0.2f, Bars = "....xxxx xxxxxxxx xxxxxxxx xxx." },
            new Part
            {
                Instrument = new Pluck(decay: 0.6f, brightness: 0.5f), Notes = Notes.Arp("0 1 2 3 4 3 2 1", step: 0.25),
                GainDb = -11f, Pan = -0.25f, Space = 0.3f,
            },
            new Part
            {
                Instrument = new Kalimba(decay: 0.5f), Notes = Notes.Arp("5 . 4 . 3 . 4 . 5 . 6 . 4 . . ."),
                GainDb = -8f, Pan = 0.25f, Space = 0.4f, Bars = "........ xxxxxxxx ........ ....",
            },
            new Part
            {
                Instrument = new Bell(ratio: 3.5f, index: 2f, decay: 1.4f), GainDb = -7f, Pan = 0.1f, Space = 0.6f,
                Notes = Notes.Line(16, """
                    E6 - - - C6 - D6 - | B5 - - - - - G5 - | E6 - - - G6 - - - | D6 - - - B5 - - -
                    C6 - - - E6 - A6 - | F#6 - - - D6 - - - | E6 - D6 - C6 - B5 - | A5 - - - - - - -
                    """),
            },
            new Part { Instrument = new Bass(cutoffHz: 650f), Notes = Notes.BassLine("R - - - 5 - - -", step: 0.5), GainDb = -5f, Space = 0.1f },
        },
    };

    // D major with the raised fourth: rising arpeggios, wide pads.
    static Song Open(float bpm) => new()
    {
        Name = Freedom,
        Bpm = bpm,
        Seed = 404,
        Chords = """
            Dmaj9 E/D Dmaj9 E/D | Bm7 Gmaj7 Em7 Asus4,A
            Gmaj9 A F#m7 Bm7 | Em7 F#m7 Gmaj7 Asus4
            Dmaj9 E/D Bm7 Gmaj7 | Em7 F#m7 Gmaj7 Asus4,A
            """,
        RoomSize = 0.8f,
        EchoBeats = 0.75,
        EchoWet = 0.35f,
        Parts = new[]
        {
            new Part { Instrument = new Pad(cutoffHz: 2000f, sawMix: 0.5f, detuneCents: 9f), Notes = Notes.Held(3, 5), GainDb = -8f, Space = 0.6f },
            new Part
            {
                Instrument = new Pad(cutoffHz: 2600f, sawMix: 0.3f, attack: 2f), Notes = Notes.Held(4, 3),
                GainDb = -15f, Space = 0.7f, Bars = "........ ........ xxxxxxxx",
            },
            new Part { Instrument = new Kalimba(decay: 0.6f), Notes = Notes.Arp("0 2 4 2 1 3 5 3"), GainDb = -5f, Pan = -0.2f, Space = 0.35f },
            new Part
            {
                Instrument = new Bell(ratio: 3.5f, index: 1.6f, decay: 0.9f), Notes = Notes.Arp("0 1 2 3 4 5 6 7", octave: 5),
                GainDb = -13f, Pan = 0.3f, Space = 0.6f, Bars = "........ ........ xxxxxxxx",
            },
            new Part
            {
                Instrument = new Bell(ratio: 3.5f, index: 1.8f, decay: 1.6f), GainDb = -7f, Pan = 0.1f, Space = 0.65f,
                Notes = Notes.Line(8, """
                    B5 - - - D6 - - - | C#6 - - - E6 - - - | F#6 - - - - - E6 - | D6 - - - - - - -
                    G5 - B5 - D6 - E6 - | F#6 - - - A6 - - - | G6 - - - F#6 - D6 - | E6 - - - - - - -
                    """),
            },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("k.......k......."), GainDb = -12f, Space = 0.15f, Bars = "....xxxx xxxxxxxx xxxxxxxx" },
            new Part { Instrument = new Kit(), Notes = Notes.Hits("....r.......r..."), GainDb = -21f, Pan = 0.35f, Space = 0.4f, Bars = "....xxxx xxxxxxxx xxxxxxxx" },
            new Part { Instrument = new Bass(cutoffHz: 650f), Notes = Notes.BassLine("R - - - - - 5 -", step: 0.5), GainDb = -5f, Space = 0.1f },
        },
    };
}

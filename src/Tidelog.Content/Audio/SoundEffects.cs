/*
 * Describes every sound effect as a chain of synth layers, without rendering anything itself. The
 * constants and arrays in SoundNames are the keys, and SoundEffects.Recipes pairs each key with a
 * function that makes a builder. SoundBank's constructor walks that table, calls each function to
 * learn the clip's frames and channels, and leaves the samples to be built later at the gain the
 * tuning gives for the same name. A name without a table entry still compiles, but
 * SoundBank.Effect throws KeyNotFoundException when asked for it. DCharging is the only recipe
 * made as a loop, and Whir supplies its layers.
 */
namespace Tidelog.Content.Audio;

/// <summary>Names of the game's effect clips, as the sound bank and the tuning file know them.</summary>
public static class SoundNames
{
    // Button and panel sounds, one per UI source.
    public const string UINormal = "UI.Normal";
    public const string UICategory = "UI.Category";
    /// <summary>
    /// Two tines a fifth apart, 1046.5 Hz and then 1568 Hz (ratio about 1.5) 45 ms later; shifting
    /// one pitch alone breaks the interval.
    /// </summary>
    public const string UIItem = "UI.Item";
    /// <summary>
    /// The bells repeat the rising fifth of the other glassy sounds, 784 to 1174.7 Hz, with a short
    /// upward sweep leading in. At 40 Hz the tremolo fits four pulses into the sweep's 0.1 s.
    /// </summary>
    public const string UITurnOn = "UI.TurnOn";
    /// <summary>
    /// The FM index sweeps from 3 to 0.2, so the tone starts bright and ends nearly pure. Sweep
    /// moves by ratio between positive ends: halfway it is about 0.77, not 1.6.
    /// </summary>
    public const string UISciFiItem = "UI.SciFiItem";
    public const string UISciFiFlat = "UI.SciFiFlat";

    // D's sounds, one per game source; DCharging is a seamless loop.
    public const string DCharging = "Game.DCharging";
    /// <summary>
    /// The servo climbs from 170 to 430 Hz with shape 0.8, which moves early: halfway it is at
    /// about 290 Hz, where shape 1 would give about 270.
    /// </summary>
    public const string DAiming = "Game.DAiming";
    /// <summary>
    /// The rising tone is 1.3 s long and the first of three bells starts at 1.3 s, so the chord
    /// lands as the climb ends. Change that length and the three bell starts (1.3, 1.36, 1.42) have
    /// to move with it.
    /// </summary>
    public const string Ultimate = "Game.Ultimate";
    /// <summary>
    /// Starts its fall at 430 Hz, the pitch where DAiming's servo ends, so the two read as one
    /// machine winding up and down. Retune both ends together.
    /// </summary>
    public const string CancelAiming = "Game.CancelAiming";
    /// <summary>
    /// The triangle slides from 220 down to 98 Hz, the pitch of the bell beneath it, so the slide
    /// settles on a note already sounding.
    /// </summary>
    public const string Overload = "Game.Overload";
    public const string Shock = "Game.Shock";
    /// <summary>
    /// Three bells fall through 329.6, 261.6 and 220 Hz, 0.4 s apart. The last rings longest, and a
    /// 110 Hz sine, an octave below it, swells in from the same 0.8 s start.
    /// </summary>
    public const string GameOver = "Game.GameOver";
    /// <summary>
    /// Five bells climb a major chord at 0.07 s intervals while the pan steps by 0.25 from -0.5 to
    /// 0.5, so pitch and position move together from left to right.
    /// </summary>
    public const string ChangeTheme = "Game.ChangeTheme";

    // The hub's machines, one per menu source (the flicker plays on two sources at once).
    public const string Boom = "Menu.Boom";
    public const string Flicker1 = "Menu.Flicker1";
    /// <summary>
    /// The three noise ticks come at 0.1, 0.31 and 0.47 s; the unequal gaps, 0.21 and 0.16 s, keep
    /// the flicker from sounding like a regular beat.
    /// </summary>
    public const string Flicker2 = "Menu.Flicker2";
    /// <summary>
    /// A sharp burst opens it, and the hiss and bubbles follow at 0.02 and 0.1 s. The short 900 to
    /// 400 Hz sweep passes 600 Hz halfway, the geometric middle rather than 650.
    /// </summary>
    public const string Coke = "Menu.Coke";
    /// <summary>
    /// Both rising layers last 1.6 s, and the low thud and noise click start at 1.6 s to mark the
    /// end of the spin-up; these four times belong together.
    /// </summary>
    public const string PowerSystem = "Menu.PowerSystem";

    // One-shot templates.
    public static readonly string[] Sprint = { "OneShot.Sprint1", "OneShot.Sprint2", "OneShot.Sprint3" };
    /// <summary>Light, medium, heavy: the index matches the haptic strength of a hit.</summary>
    public static readonly string[] Hit = { "OneShot.Hit1", "OneShot.Hit2", "OneShot.Hit3" };
    /// <summary>
    /// The first tine enters at 0.26 s, just before the 0.28 s servo sweep ends, so the chime
    /// overlaps the motor instead of leaving a gap.
    /// </summary>
    public const string ChangeCloth = "OneShot.ChangeCloth";

    /// <summary>
    /// Computed on each read, not stored in a static field. The table's initialiser reads Sprint
    /// and Hit from this class, so a field here that read Recipes back would close a circle: if
    /// SoundEffects were touched first, this class would initialise while Recipes was still null.
    /// </summary>
    public static IEnumerable<string> All => SoundEffects.Recipes.Keys;
}

/// <summary>
/// The recipes of every sound effect. Bubbly and mechanical: servo whirs, electric zaps, soft thuds and splashes,
/// glassy chimes for the UI; the overload and game over low and clear. Frequencies in Hz, times in seconds.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Holds functions, not finished builders, so each call makes a fresh SfxBuilder and no two
    /// banks share one. The bank runs the function while it is being constructed but calls Build on
    /// background threads, several effects at a time, so a recipe must not lean on mutable state
    /// shared with another. Entries are set through the indexer: a repeated key silently replaces
    /// the earlier recipe instead of throwing. Where a layer takes a Sweep, a plain number converts
    /// to one with equal ends, which stays constant.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<SfxBuilder>> Recipes = new Dictionary<string, Func<SfxBuilder>>
    {
        // UI: glass ----------------------------------------------------------------------------------
        [SoundNames.UINormal] = () => new SfxBuilder(0.9f, 11)
            .Bell(1318.5f, 0.5f, ratio: 3.5f, index: 1.6f, decay: 0.22f)
            .Bell(1975.5f, 0.35f, start: 0.055f, pan: 0.25f, ratio: 3.5f, index: 1.2f, decay: 0.2f)
            .Echo(0.09f, 0.25f, 0.22f),

        [SoundNames.UICategory] = () => new SfxBuilder(0.45f, 12)
            .Bell(880f, 0.55f, ratio: 2f, index: 1.1f, decay: 0.11f, indexDecay: 0.03f)
            .Noise(Env.Perc(0.0005f, 0.004f), 0.25f, band: 6500f, q: 3f),

        [SoundNames.UIItem] = () => new SfxBuilder(0.6f, 13)
            .Tine(1046.5f, 0.6f, decay: 0.14f)
            .Tine(1568f, 0.25f, start: 0.045f, pan: -0.2f, decay: 0.1f)
            .Bubbles(1, start: 0.02f, spread: 0.01f, minHz: 1500f, maxHz: 1800f, gain: 0.3f, size: 0.03f, panSpread: 0f),

        [SoundNames.UITurnOn] = () => new SfxBuilder(0.8f, 14)
            .Tone(Wave.Sine, new Sweep(420f, 900f, 0.7f), Env.Hold(0.005f, 0.03f), 0.18f, length: 0.1f, tremoloHz: 40f, tremoloDepth: 0.5f)
            .Bell(784f, 0.45f, start: 0.05f, ratio: 3f, index: 1.4f, decay: 0.14f)
            .Bell(1174.7f, 0.45f, start: 0.14f, pan: 0.2f, ratio: 3f, index: 1.4f, decay: 0.22f)
            .Echo(0.1f, 0.2f, 0.15f),

        [SoundNames.UISciFiItem] = () => new SfxBuilder(0.6f, 15)
            .Tone(Wave.Sine, new Sweep(1200f, 1800f, 0.4f), Env.Perc(0.003f, 0.07f), 0.5f, length: 0.09f,
                fmRatio: 1.5f, fmIndex: new Sweep(3f, 0.2f))
            .Tone(Wave.Sine, 2400f, Env.Perc(0.002f, 0.03f), 0.15f, start: 0.06f, fmRatio: 2f, fmIndex: 1f)
            .Echo(0.075f, 0.35f, 0.3f),

        [SoundNames.UISciFiFlat] = () => new SfxBuilder(0.3f, 16)
            .Tone(Wave.Square, 660f, Env.Perc(0.002f, 0.025f), 0.35f, lowpass: 2200f)
            .Tone(Wave.Square, 990f, Env.Perc(0.002f, 0.02f), 0.25f, start: 0.045f, lowpass: 2600f),

        // D: servos and zaps -------------------------------------------------------------------------
        [SoundNames.DCharging] = () => SfxBuilder.Loop(2f, 0.3f, 21).Whir(),

        [SoundNames.DAiming] = () => new SfxBuilder(0.8f, 22)
            .Tone(Wave.Saw, new Sweep(170f, 430f, 0.8f), new Env(0.02f, 0f, 1f, 0.08f), 0.45f, length: 0.5f,
                lowpass: new Sweep(700f, 2400f), q: 1.4f, tremoloHz: new Sweep(28f, 60f), tremoloDepth: 0.45f, detuneCents: 9f)
            .Tone(Wave.Sine, new Sweep(900f, 1700f), new Env(0.05f, 0f, 1f, 0.06f), 0.08f, length: 0.5f, vibratoHz: 9f, vibratoCents: 20f)
            .Bubbles(2, start: 0.02f, spread: 0.08f, minHz: 700f, maxHz: 1100f, gain: 0.25f),

        [SoundNames.Ultimate] = () => new SfxBuilder(2.6f, 23)
            .Noise(Env.Perc(0.001f, 0.12f), 0.6f, crackle: 0.6f, highpass: 1500f, lowpass: 9000f)
            .Tone(Wave.Saw, 330f, Env.Perc(0.002f, 0.18f), 0.4f, jitterHz: 70f, jitterOctaves: 1.2f, lowpass: 3500f, drive: 1.5f)
            .Tone(Wave.Sine, new Sweep(180f, 1500f, 1.6f), new Env(0.05f, 0f, 1f, 0.25f), 0.35f, length: 1.3f,
                fmRatio: 0.5f, fmIndex: new Sweep(0.5f, 3f), vibratoHz: 7f, vibratoCents: 15f)
            .Noise(new Env(0.3f, 0f, 1f, 0.2f), 0.25f, start: 0.1f, length: 1.1f, band: new Sweep(400f, 6000f, 1.5f), q: 2f)
            .Bell(1318.5f, 0.3f, start: 1.3f, pan: -0.4f, decay: 0.6f)
            .Bell(1661.2f, 0.3f, start: 1.36f, decay: 0.6f)
            .Bell(1975.5f, 0.3f, start: 1.42f, pan: 0.4f, decay: 0.7f)
            .Room(0.35f, 0.7f),

        [SoundNames.CancelAiming] = () => new SfxBuilder(0.6f, 24)
            .Tone(Wave.Saw, new Sweep(430f, 130f, 0.9f), new Env(0.005f, 0f, 1f, 0.06f), 0.4f, length: 0.32f,
                lowpass: new Sweep(2200f, 500f), q: 1.2f, tremoloHz: new Sweep(55f, 18f), tremoloDepth: 0.45f, detuneCents: 9f)
            .Tone(Wave.Sine, new Sweep(120f, 60f), Env.Perc(0.002f, 0.06f), 0.35f, start: 0.3f),

        [SoundNames.Overload] = () => new SfxBuilder(2f, 25)
            .Tone(Wave.Triangle, new Sweep(220f, 98f, 0.8f), new Env(0.01f, 0f, 1f, 0.35f), 0.45f, length: 0.9f, lowpass: 900f)
            .Tone(Wave.Square, new Sweep(110f, 55f), new Env(0.01f, 0f, 1f, 0.3f), 0.2f, length: 0.9f, lowpass: 500f,
                tremoloHz: 9f, tremoloDepth: 0.7f)
            .Bell(98f, 0.5f, start: 0.05f, ratio: 2f, index: 1.2f, decay: 0.7f, indexDecay: 0.2f)
            .Noise(Env.Perc(0.002f, 0.25f), 0.15f, crackle: 0.5f, lowpass: 2500f),

        [SoundNames.Shock] = () => new SfxBuilder(0.6f, 26)
            .Tone(Wave.Square, 520f, Env.Perc(0.001f, 0.09f), 0.45f, jitterHz: 90f, jitterOctaves: 1f, highpass: 300f, lowpass: 4000f)
            .Noise(Env.Perc(0.001f, 0.07f), 0.5f, crackle: 0.8f, band: 3500f, q: 0.8f)
            .Tone(Wave.Sine, new Sweep(95f, 50f), Env.Perc(0.002f, 0.08f), 0.45f, length: 0.15f),

        [SoundNames.GameOver] = () => new SfxBuilder(3.4f, 27)
            .Bell(329.6f, 0.45f, ratio: 2f, index: 1.5f, decay: 0.6f, indexDecay: 0.15f)
            .Bell(261.6f, 0.45f, start: 0.4f, ratio: 2f, index: 1.5f, decay: 0.6f, indexDecay: 0.15f)
            .Bell(220f, 0.5f, start: 0.8f, ratio: 2f, index: 1.7f, decay: 1.1f, indexDecay: 0.25f)
            .Tone(Wave.Sine, 110f, new Env(0.6f, 0f, 1f, 0.7f), 0.3f, start: 0.8f, length: 1.2f, vibratoHz: 4f, vibratoCents: 6f)
            .Room(0.3f, 0.65f),

        [SoundNames.ChangeTheme] = () => new SfxBuilder(1.8f, 28)
            .Bell(523.3f, 0.3f, pan: -0.5f, decay: 0.4f)
            .Bell(659.3f, 0.3f, start: 0.07f, pan: -0.25f, decay: 0.4f)
            .Bell(784f, 0.3f, start: 0.14f, decay: 0.45f)
            .Bell(1046.5f, 0.3f, start: 0.21f, pan: 0.25f, decay: 0.5f)
            .Bell(1318.5f, 0.3f, start: 0.28f, pan: 0.5f, decay: 0.6f)
            .Noise(new Env(0.25f, 0f, 1f, 0.15f), 0.2f, length: 0.45f, band: new Sweep(500f, 4500f), q: 1.5f)
            .Room(0.4f, 0.6f),

        // The hub's machines ---------------------------------------------------------------------------
        [SoundNames.Boom] = () => new SfxBuilder(2f, 31)
            .Tone(Wave.Sine, new Sweep(75f, 34f, 0.6f), Env.Perc(0.004f, 0.32f), 0.8f, length: 0.8f)
            .Noise(Env.Perc(0.003f, 0.2f), 0.35f, lowpass: new Sweep(900f, 150f))
            .Bubbles(14, start: 0.12f, spread: 0.9f, minHz: 250f, maxHz: 900f, gain: 0.3f, size: 0.06f, panSpread: 0.7f),

        [SoundNames.Flicker1] = () => new SfxBuilder(0.9f, 32)
            .Noise(new Env(0.005f, 0f, 1f, 0.08f), 0.5f, length: 0.65f, band: 3200f, q: 1.2f, crackle: 0.5f, gateHz: 26f)
            .Tone(Wave.Square, 100f, new Env(0.01f, 0f, 1f, 0.08f), 0.25f, length: 0.65f, lowpass: 700f, tremoloHz: 13f, tremoloDepth: 0.8f),

        [SoundNames.Flicker2] = () => new SfxBuilder(0.8f, 33)
            .Tone(Wave.Saw, 120f, new Env(0.01f, 0f, 1f, 0.06f), 0.35f, length: 0.55f, lowpass: 1800f, q: 2f,
                tremoloHz: 15f, tremoloDepth: 0.9f, jitterHz: 14f, jitterOctaves: 0.05f)
            .Noise(Env.Perc(0.0005f, 0.006f), 0.4f, start: 0.1f, band: 5000f, q: 4f)
            .Noise(Env.Perc(0.0005f, 0.006f), 0.4f, start: 0.31f, band: 5600f, q: 4f, pan: 0.3f)
            .Noise(Env.Perc(0.0005f, 0.006f), 0.35f, start: 0.47f, band: 4400f, q: 4f, pan: -0.3f),

        [SoundNames.Coke] = () => new SfxBuilder(1.3f, 34)
            .Noise(Env.Perc(0.0005f, 0.012f), 0.8f, band: 1400f, q: 2.5f)
            .Tone(Wave.Sine, new Sweep(900f, 400f), Env.Perc(0.001f, 0.02f), 0.3f)
            .Noise(new Env(0.02f, 0.5f, 0.2f, 0.2f), 0.25f, start: 0.02f, length: 0.8f, highpass: new Sweep(3000f, 5000f), lowpass: 8500f, crackle: 0.35f)
            .Bubbles(6, start: 0.1f, spread: 0.6f, minHz: 1200f, maxHz: 2600f, gain: 0.15f, size: 0.02f),

        [SoundNames.PowerSystem] = () => new SfxBuilder(2.6f, 35)
            .Tone(Wave.Saw, new Sweep(40f, 118f, 0.8f), new Env(0.2f, 0f, 1f, 0.3f), 0.5f, length: 1.6f,
                lowpass: new Sweep(180f, 1300f), q: 1.3f, tremoloHz: new Sweep(4f, 19f), tremoloDepth: 0.5f, detuneCents: 12f)
            .Tone(Wave.Sine, new Sweep(300f, 1180f, 0.8f), new Env(0.3f, 0f, 1f, 0.3f), 0.12f, length: 1.6f)
            .Tone(Wave.Sine, new Sweep(110f, 60f), Env.Perc(0.002f, 0.09f), 0.45f, start: 1.6f)
            .Noise(Env.Perc(0.001f, 0.03f), 0.3f, start: 1.6f, band: 900f, q: 2f),

        // One-shots: sprints zap, hits thud and splash --------------------------------------------------
        [SoundNames.Sprint[0]] = () => new SfxBuilder(0.6f, 41)
            .Noise(new Env(0.02f, 0f, 1f, 0.08f), 0.5f, length: 0.25f, band: new Sweep(500f, 3200f), q: 1.2f)
            .Tone(Wave.Saw, 820f, Env.Perc(0.001f, 0.06f), 0.3f, jitterHz: 120f, jitterOctaves: 0.8f, lowpass: 5000f)
            .Bubbles(3, start: 0.12f, spread: 0.15f, minHz: 900f, maxHz: 1600f, gain: 0.2f),

        [SoundNames.Sprint[1]] = () => new SfxBuilder(0.7f, 42)
            .Noise(new Env(0.03f, 0f, 1f, 0.1f), 0.5f, length: 0.32f, band: new Sweep(300f, 2000f), q: 1.5f)
            .Tone(Wave.Square, new Sweep(300f, 900f), Env.Perc(0.002f, 0.09f), 0.28f, jitterHz: 80f, jitterOctaves: 0.6f, lowpass: 3000f)
            .Tone(Wave.Sine, new Sweep(200f, 500f), Env.Perc(0.004f, 0.1f), 0.2f),

        [SoundNames.Sprint[2]] = () => new SfxBuilder(0.5f, 43)
            .Noise(new Env(0.01f, 0f, 1f, 0.05f), 0.45f, length: 0.16f, band: new Sweep(1200f, 6500f, 0.7f), q: 1f)
            .Tone(Wave.Sine, new Sweep(1400f, 3000f), Env.Perc(0.001f, 0.05f), 0.3f, fmRatio: 1.41f, fmIndex: new Sweep(4f, 0.5f))
            .Noise(Env.Perc(0.0008f, 0.03f), 0.35f, crackle: 0.7f, highpass: 2500f, lowpass: 10000f),

        [SoundNames.Hit[0]] = () => new SfxBuilder(0.6f, 51)
            .Tone(Wave.Sine, new Sweep(150f, 75f), Env.Perc(0.002f, 0.045f), 0.55f, length: 0.1f)
            .Noise(Env.Perc(0.003f, 0.06f), 0.3f, lowpass: new Sweep(3200f, 900f))
            .Bubbles(3, start: 0.03f, spread: 0.18f, minHz: 700f, maxHz: 1300f, gain: 0.25f, size: 0.035f),

        [SoundNames.Hit[1]] = () => new SfxBuilder(0.8f, 52)
            .Tone(Wave.Sine, new Sweep(115f, 55f), Env.Perc(0.002f, 0.07f), 0.65f, length: 0.16f)
            .Noise(Env.Perc(0.004f, 0.1f), 0.35f, band: new Sweep(1800f, 600f), q: 0.8f)
            .Bubbles(5, start: 0.04f, spread: 0.3f, minHz: 500f, maxHz: 1100f, gain: 0.28f, size: 0.045f),

        [SoundNames.Hit[2]] = () => new SfxBuilder(1.1f, 53)
            .Tone(Wave.Sine, new Sweep(92f, 40f, 0.8f), Env.Perc(0.002f, 0.12f), 0.8f, length: 0.3f)
            .Tone(Wave.Triangle, new Sweep(60f, 35f), Env.Perc(0.005f, 0.18f), 0.3f, lowpass: 300f)
            .Noise(Env.Perc(0.005f, 0.16f), 0.45f, lowpass: new Sweep(2500f, 400f))
            .Bubbles(9, start: 0.05f, spread: 0.5f, minHz: 350f, maxHz: 900f, gain: 0.3f, size: 0.06f, panSpread: 0.6f),

        [SoundNames.ChangeCloth] = () => new SfxBuilder(1f, 61)
            .Tone(Wave.Saw, new Sweep(240f, 520f, 0.7f), new Env(0.01f, 0f, 1f, 0.06f), 0.3f, length: 0.28f,
                lowpass: new Sweep(900f, 2600f), q: 1.3f, tremoloHz: 40f, tremoloDepth: 0.4f)
            .Tine(1568f, 0.35f, start: 0.26f, pan: -0.3f, decay: 0.18f)
            .Tine(2093f, 0.3f, start: 0.33f, pan: 0.3f, decay: 0.22f)
            .Bubbles(4, start: 0.25f, spread: 0.4f, minHz: 1000f, maxHz: 2000f, gain: 0.18f, size: 0.03f)
            .Echo(0.12f, 0.2f, 0.15f),
    };

    /// <summary>The charging hum: a low servo with gear ripple and a faint whine; every cycle fits the loop.</summary>
    static SfxBuilder Whir(this SfxBuilder b)
    {
        // Hold has no decay and a sustain of 1, so after a 1 ms attack the level stays flat until
        // the gate ends. A struck envelope such as Perc would fade within the loop and jump back
        // up on each repeat. All four layers share this value, which is immutable.
        var hold = Env.Hold(0.001f, 0.001f);
        // Taken from the builder so that the layers follow the loop's length if DCharging changes
        // it. The rates below do not follow: at 1.5 s, for example, the 55 Hz layer would make
        // 82.5 cycles and no longer close on itself.
        float span = b.Span;
        // Each rate makes a whole number of cycles in the 2 s that DCharging asks for: 110 Hz
        // gives 220, 1760 Hz 3520, 55 Hz 110, the 12 Hz tremolo 24 and the 5 Hz vibrato 10. The
        // odd-looking detune obeys the same rule: 7.85 cents at 110 Hz is 0.5 Hz, exactly one
        // cycle in 2 s. Keep any new rate a multiple of 0.5 Hz. The noise has no cycle of its own,
        // but its tremolo shares the saw's 12 Hz, so both pulse at one rate.
        return b
            .Tone(Wave.Saw, 110f, hold, 0.4f, length: span, lowpass: 850f, q: 1.1f, tremoloHz: 12f, tremoloDepth: 0.35f, detuneCents: 7.85f)
            .Tone(Wave.Sine, 1760f, hold, 0.05f, length: span, vibratoHz: 5f, vibratoCents: 12f)
            .Tone(Wave.Triangle, 55f, hold, 0.25f, length: span)
            .Noise(hold, 0.06f, length: span, band: 2200f, q: 1.5f, tremoloHz: 12f, tremoloDepth: 0.6f);
    }
}

using Tidelog.Content.Audio;

namespace Tidelog.Content;

/// <summary>
/// The Gallery's sound check: every synthesized effect and music loop in one list. The arrow keys choose,
/// Space or Enter plays (a music loop plays until another sound is chosen and played); a chime sounds at start.
/// </summary>
public sealed class GallerySoundBoard : Behaviour
{
    public AudioSource? EffectSource;
    public AudioSource? MusicSource;
    public Text? Label;
    public string Caption = "Sound {0}/{1}: {2}   (Left/Right choose, Space plays)";
    public string StartSound = SoundNames.UINormal;

    [NotCopied] public string[] Names = Array.Empty<string>();
    int index;

    protected override void Start()
    {
        var bank = SoundBank.Shared;
        Names = SoundNames.All.Concat(MusicTracks.InTrackOrder).ToArray();
        index = Math.Max(0, Array.IndexOf(Names, StartSound));
        Play(bank);
        ShowLabel();
    }

    protected override void Update()
    {
        if (Names.Length == 0) return;
        if (Input.GetKeyDown(Key.Right)) { index = (index + 1) % Names.Length; ShowLabel(); }
        if (Input.GetKeyDown(Key.Left)) { index = (index + Names.Length - 1) % Names.Length; ShowLabel(); }
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) Play(SoundBank.Shared);
    }

    /// <summary>The name of the sound chosen now.</summary>
    public string Current => Names.Length == 0 ? "" : Names[index];

    void Play(SoundBank bank)
    {
        var name = Current;
        bool music = Array.IndexOf(MusicTracks.InTrackOrder, name) >= 0;
        if (MusicSource) MusicSource.Stop();
        if (music && MusicSource != null)
        {
            bank.WarmUpMusic();
            MusicSource.Clip = bank.Music(name);
            MusicSource.Play();
        }
        else if (!music && EffectSource != null)
        {
            EffectSource.Clip = bank.Effect(name);
            EffectSource.Play();
        }
    }

    void ShowLabel()
    {
        if (Label != null) Label.Value = string.Format(Caption, index + 1, Names.Length, Current);
    }
}

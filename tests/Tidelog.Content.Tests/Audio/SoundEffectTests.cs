/*
 * Measures the clips in the shared sound bank against fixed limits, so a changed sound that clips,
 * clicks, falls nearly silent or resembles another fails a test. Bank() loads the effects before
 * handing the bank out, and tests then look clips up by name or take an array of variants.
 * SoundAnalysis reduces clips to mono signals, spectra, envelopes and median frequencies, which
 * are compared with ranges or with one another. A separate test holds the bank's contents against
 * an explicit list.
 */
using Tidelog.Content.Audio;
using Tidelog.Engine;
using static Tidelog.Content.Tests.Audio.SoundAnalysis;

namespace Tidelog.Content.Tests.Audio;

public class SoundEffectTests
{
    static SoundBank Bank()
    {
        // The instance is shared by the whole process, so LoadEffects runs on it again for each
        // test case and has to tolerate repeated calls.
        var bank = SoundBank.Shared;
        bank.LoadEffects();
        return bank;
    }

    public static TheoryData<string> EffectNames => new(SoundNames.All);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_sounds_within_full_scale_and_in_a_sensible_length(string name)
    {
        var clip = Bank().Effect(name);
        // Channels are interleaved: in a stereo clip the last frame is samples[^2] and
        // samples[^1], which is why the end check reads both positions.
        var samples = clip.Samples;
        Assert.InRange(clip.Length, 0.1f, 4f);
        Assert.True(clip.IsLoaded);
        Assert.Null(clip.LoadError);
        float peak = 0f;
        // A NaN or infinite sample sets the peak to infinity, which no later sample can lower, so
        // the check below fails.
        foreach (float v in samples) peak = float.IsFinite(v) ? Math.Max(peak, Math.Abs(v)) : float.PositiveInfinity;
        Assert.True(peak < 1f, $"{name} peaks at {peak}");
        Assert.True(Db(Rms(Mono(clip))) > -40, $"{name} is nearly silent");
        // One-shots end in silence, so cutting them off never clicks.
        if (name != SoundNames.DCharging)
            Assert.True(Math.Abs(samples[^1]) < 1e-3f && Math.Abs(samples[^clip.Channels]) < 1e-3f, $"{name} ends on {samples[^1]}");
    }

    [Fact]
    public void Every_effect_the_players_need_exists_with_variants_for_sprints_and_hits()
    {
        var bank = Bank();
        Assert.True(SoundNames.Sprint.Length >= 3);
        Assert.True(SoundNames.Hit.Length >= 3);
        var expected = new[]
        {
            SoundNames.UINormal, SoundNames.UICategory, SoundNames.UIItem, SoundNames.UITurnOn, SoundNames.UISciFiItem,
            SoundNames.UISciFiFlat, SoundNames.DCharging, SoundNames.DAiming, SoundNames.Ultimate, SoundNames.CancelAiming,
            SoundNames.Overload, SoundNames.Shock, SoundNames.GameOver, SoundNames.ChangeTheme, SoundNames.Boom,
            SoundNames.Flicker1, SoundNames.Flicker2, SoundNames.Coke, SoundNames.PowerSystem, SoundNames.ChangeCloth,
        }.Concat(SoundNames.Sprint).Concat(SoundNames.Hit);
        foreach (var name in expected) Assert.NotNull(bank.Effect(name));
        // Each expected name was found above, so equal counts also rule out an unlisted effect,
        // provided the expected names are distinct.
        Assert.Equal(expected.Count(), bank.Effects.Count);
        Assert.Equal(3, bank.SprintVariants.Length);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var bank = Bank();
        var names = bank.Effects.Keys.ToArray();
        var mono = names.Select(n => Mono(bank.Effect(n))).ToArray();
        var spectra = mono.Select(Bands).ToArray();
        var shapes = mono.Select(m => Envelope(m)).ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                double spectrum = Cosine(spectra[i], spectra[j]), shape = Cosine(shapes[i], shapes[j]);
                // The log ratio ignores which clip is the longer. 48000 against 44100 samples
                // gives about 0.085, under the limit of 0.1, which lies at roughly a 10.5%
                // difference.
                double lengths = Math.Abs(Math.Log(mono[i].Length / (double)mono[j].Length));
                // Two effects count as alike only when all three measures agree, so a similar
                // timbre is allowed if the envelope or the length differs.
                Assert.False(spectrum > 0.95 && shape > 0.95 && lengths < 0.1,
                    $"{names[i]} and {names[j]} are alike (spectrum {spectrum:F3}, shape {shape:F3})");
            }
    }

    [Fact]
    public void Heavier_hits_are_lower_and_longer()
    {
        var hits = Bank().HitVariants.Select(c => (median: MedianFrequency(Mono(c)), length: c.Length)).ToArray();
        // Relies on HitVariants running from light to heavy; the comparisons are strict, so two
        // equal neighbours fail.
        for (int i = 1; i < hits.Length; i++)
        {
            Assert.True(hits[i].median < hits[i - 1].median, $"hit {i} is not lower than hit {i - 1}");
            Assert.True(hits[i].length > hits[i - 1].length, $"hit {i} is not longer than hit {i - 1}");
        }
    }

    [Fact]
    public void The_charging_hum_loops_without_a_seam()
    {
        var clip = Bank().Effect(SoundNames.DCharging);
        Assert.True(SeamRatio(clip.Samples, clip.Channels) < 2.0);
    }

    [Fact]
    public void The_low_warnings_stay_low_and_the_ui_glass_stays_high()
    {
        var bank = Bank();
        foreach (var name in new[] { SoundNames.Overload, SoundNames.GameOver })
            Assert.InRange(MedianFrequency(Mono(bank.Effect(name))), 50, 400);
        foreach (var name in new[] { SoundNames.UINormal, SoundNames.UICategory, SoundNames.UIItem, SoundNames.UITurnOn })
            Assert.InRange(MedianFrequency(Mono(bank.Effect(name))), 700, 4000);
    }
}

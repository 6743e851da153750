/*
 * Checks which haptic codes reach a recording device when the game asks for a vibration. Each test
 * boots a host through Start, acts on the manager or on a Vibration component, and compares the
 * integer codes collected in the recorder's Pulses list. The stored Vibrate setting decides
 * whether a pulse gets through.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Audio;

public class VibrationTests
{
    static (GameHost host, VibrationManager v, RecordingHaptics haptics) Start(bool on)
    {
        var host = Kit.Start(Kit.Host(store: Kit.Seeded(d => { d.Lang = 3; d.Vibrate = on; })), Kit.Core);
        host.RunFrames(1);
        return (host, host.Run.VibrationManager!, (RecordingHaptics)host.Haptics);
    }

    [Theory]
    [InlineData(HapticTypes.Warning)]
    [InlineData(HapticTypes.Failure)]
    [InlineData(HapticTypes.HeavyImpact)]
    [InlineData(HapticTypes.Selection)]
    public void A_pulse_plays_only_with_the_switch_on(HapticTypes kind)
    {
        var (_, on, pulses) = Start(true);
        on.Vibrate(kind);
        Assert.Equal([(int)kind], pulses.Pulses);
        var (_, off, none) = Start(false);
        off.Vibrate(kind);
        off.Impact(true);
        Assert.Empty(none.Pulses);
    }

    [Fact]
    public void An_impact_is_light_or_a_random_strength()
    {
        var (_, v, pulses) = Start(true);
        v.Impact(false);
        Assert.Equal([4], pulses.Pulses);
        pulses.Clear();
        for (int i = 0; i < 60; i++) v.Impact(true);
        // Sorting the distinct codes makes the draw order irrelevant; the sixty strong impacts
        // together must have produced 4, 5 and 6.
        Assert.Equal([4, 5, 6], pulses.Pulses.Distinct().Order());
        Assert.True(pulses.Pulses.Count(p => p == 4) > pulses.Pulses.Count(p => p == 5));
    }

    [Fact]
    public void A_vibration_set_to_trigger_pulses_each_time_its_object_is_enabled()
    {
        var (host, _, pulses) = Start(true);
        var go = host.CreateObject("Buzz");
        // Deactivated before the component is added, so that TriggerOnEnable is already set when
        // SetActive(true) first enables it.
        go.SetActive(false);
        var buzz = go.AddComponent<Vibration>();
        buzz.TriggerOnEnable = true;
        buzz.HapticTypes = HapticTypes.Success;
        var quiet = host.CreateObject("Quiet");
        quiet.SetActive(false);
        quiet.AddComponent<Vibration>().HapticTypes = HapticTypes.Failure;
        go.SetActive(true);
        quiet.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // Two activations of Buzz give two Success codes (1); Quiet was enabled as well but lacks
        // the flag.
        Assert.Equal([1, 1], pulses.Pulses);
        quiet.GetComponent<Vibration>()!.Trigger();
        Assert.Equal([1, 1, 3], pulses.Pulses);
    }
}

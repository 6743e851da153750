/*
 * Checks that display settings load from their own store key, fall back to defaults when missing
 * or unreadable, and survive a save.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class DisplaySettingsTests
{
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("{not json", false, true)]
    [InlineData("{\"ReduceMotion\":true}", true, true)]
    [InlineData("{\"ReduceMotion\":false,\"PauseOnFocusLoss\":false}", false, false)]
    public void Display_choices_live_under_their_own_key_and_unreadable_ones_fall_back_to_the_defaults(string? stored, bool reduce, bool pause)
    {
        var store = new MemoryKeyValueStore();
        // Null leaves the key absent, as on a first start.
        if (stored is not null) store.SetString(DisplaySettings.StoreKey, stored);
        var s = DisplaySettings.Load(store);
        Assert.Equal((reduce, pause), (s.ReduceMotion, s.PauseOnFocusLoss));
        // Flipping the loaded value ensures the later load cannot pass on a default or old text.
        s.ReduceMotion = !s.ReduceMotion;
        s.Save(store);
        Assert.Equal(!reduce, DisplaySettings.Load(store).ReduceMotion);
        Assert.Equal([DisplaySettings.StoreKey], store.Values.Keys);
    }
}

/*
 * Holds WindowSettings.Load and Save to the behaviour of JsonSerializer. Loading is compared with
 * a reference reading made by the serializer and then clamped; saving is compared with the
 * serializer's text and read back. Both go through an in-memory store under
 * WindowSettings.StoreKey.
 */
using System.Text.Json;
using Tidelog.Desktop.Window;
using Tidelog.Engine;

namespace Tidelog.Desktop.Tests;

/// <summary>The stored window entry keeps the form and the reading rules it had when the serializer made it.</summary>
public class WindowSettingsTests
{
    // What the serializer made of a stored entry: the old reading, kept here as the measure of the new one.
    static (int, int, int?, int?, bool) AsTheSerializerRead(string text)
    {
        WindowSettings s;
        // The text "null" deserializes to a null reference without an exception, so it needs its
        // own fallback besides the one for malformed or mistyped JSON.
        try { s = JsonSerializer.Deserialize<WindowSettings>(text) ?? new WindowSettings(); }
        catch (JsonException) { s = new WindowSettings(); }
        // Sizes are clamped after reading: a stored height of 99999 becomes 16384, and a width of
        // 10 becomes MinWidth.
        return (Math.Clamp(s.Width, WindowSettings.MinWidth, 16384), Math.Clamp(s.Height, WindowSettings.MinHeight, 16384), s.X, s.Y, s.Fullscreen);
    }

    /// <summary>
    /// One bad value discards the whole entry: with "Width":"800" the valid Height of 700 is lost
    /// too. A key in the wrong case is ignored like an unknown one, and of two Width keys the last
    /// wins, giving 900.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\":800,\"Height\":1200,\"X\":10,\"Y\":-20,\"Fullscreen\":true}")]
    [InlineData("{\"Width\":540,\"Height\":960,\"X\":null,\"Y\":null,\"Fullscreen\":false}")]
    [InlineData("{\"Width\":540,\"Height\":960}")]
    [InlineData("{\"Width\":10,\"Height\":99999}")]
    [InlineData("{\"width\":800,\"Other\":[1,{\"a\":2}],\"Height\":700}")]
    [InlineData("{\"Width\":800,\"Width\":900}")]
    [InlineData("{\"Width\":\"800\",\"Height\":700}")]
    [InlineData("{\"Width\":800.5}")]
    [InlineData("{\"Width\":null}")]
    [InlineData("{\"X\":\"left\"}")]
    [InlineData("{\"Fullscreen\":1}")]
    [InlineData("{\"Width\":99999999999}")]
    [InlineData("null")]
    [InlineData("[540,960]")]
    [InlineData("{\"Width\":800,}")]
    [InlineData("not json")]
    public void A_stored_entry_reads_as_the_serializer_read_it(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(WindowSettings.StoreKey, text);
        var s = WindowSettings.Load(store);
        Assert.Equal(AsTheSerializerRead(text), (s.Width, s.Height, s.X, s.Y, s.Fullscreen));
    }

    [Theory]
    [InlineData(540, 960, null, null, false)]
    [InlineData(1080, 1920, 0, -35, true)]
    public void A_saved_entry_is_written_as_the_serializer_wrote_it_and_reads_back(int w, int h, int? x, int? y, bool full)
    {
        var s = new WindowSettings { Width = w, Height = h, X = x, Y = y, Fullscreen = full };
        var store = new MemoryKeyValueStore();
        s.Save(store);
        // Compares the exact text, so property order, spacing and explicit nulls for an unset
        // position all count.
        Assert.Equal(JsonSerializer.Serialize(s), store.GetString(WindowSettings.StoreKey));
        var back = WindowSettings.Load(store);
        Assert.Equal((w, h, x, y, full), (back.Width, back.Height, back.X, back.Y, back.Fullscreen));
    }
}

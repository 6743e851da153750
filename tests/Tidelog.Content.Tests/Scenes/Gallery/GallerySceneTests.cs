/*
 * Boots the Gallery scene without a window and checks what it draws, shows and plays. Boot builds
 * a new host for each test, which then advances it by frames and reads what the scene left behind:
 * the recorded camera frames, components found by name or type, and the error list. Input goes
 * through the host's pointer, so a key press counts only once a frame has run.
 */
using Tidelog.Engine;

namespace Tidelog.Content.Tests.Scenes;

public class GallerySceneTests
{
    static GameHost Boot()
    {
        var host = new GameHost(seed: 5);
        // The size is set before Start, so the scene is built for 540 by 960 from its first frame.
        host.Screen.Width = 540;
        host.Screen.Height = 960;
        SceneCatalog.Register(host, LaunchOptions.Parse(Array.Empty<string>(), out _)!);
        host.Start("Gallery");
        return host;
    }

    [Fact]
    public void Gallery_runs_headless_through_every_post_effect_without_errors()
    {
        var host = Boot();
        var director = host.FindObjectOfType<GalleryDirector>()!;
        var main = Camera.Main(host)!;
        var shadersSeen = new HashSet<string>();
        var phases = new HashSet<int>();
        // One full round of phases at 60 frames a second, plus 30 frames to get past the end of
        // the last one. Five phases of 2 seconds would give 2 × 5 × 60 + 30 = 630.
        int frames = (int)(GalleryDirector.PhaseSeconds * GalleryDirector.PhaseNames.Length * 60) + 30;
        for (int i = 0; i < frames; i++)
        {
            // Rendering.Frames holds one entry per camera, not a history, so phases and shaders
            // have to be gathered after each single frame.
            host.RunFrames(1);
            phases.Add(director.Phase);
            var frame = host.Rendering.Frames.First(f => f.Camera == main);
            foreach (var b in frame.Blits)
                if (b.Material is not null) shadersSeen.Add(b.Material.Shader.Name);
        }
        Assert.Empty(host.Errors);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, phases.OrderBy(p => p));
        // The match is exact: an extra shader fails it as surely as a missing one. The expected
        // names stand in ordinal order because the set has none of its own.
        Assert.Equal(new[] { Shader.BlurCamera, Shader.Distortion, Shader.RadialBlur, Shader.Ripple }, shadersSeen.OrderBy(s => s, StringComparer.Ordinal));
        // Five cameras: the main one and the four tiles, each tile with its effect every frame.
        Assert.Equal(5, host.Rendering.Frames.Count);
        // Skipping one entry relies on the main camera coming first in the list.
        Assert.All(host.Rendering.Frames.Skip(1), f => Assert.NotEmpty(f.Blits));
    }

    [Fact]
    public void Gallery_shows_a_silhouette_mirrored_fish_text_in_three_scripts_and_radial_fill()
    {
        var host = Boot();
        host.RunFrames(120);
        var silhouette = host.Find("D (silhouette)")!.GetComponentsInChildren<SpriteRenderer>();
        // DLight alone keeps the default sprite shader; the silhouette's other parts must use the
        // text shader.
        Assert.All(silhouette, r => Assert.Equal(r.Name == "DLight" ? Shader.SpritesDefault : Shader.GuiText, r.SharedMaterial.Shader.Name));
        // The ordinary D must not pick up the silhouette's material.
        Assert.Equal(Shader.SpritesDefault, host.Find("D/DHead")!.GetComponent<SpriteRenderer>()!.SharedMaterial.Shader.Name);

        var fish = host.FindObjectsOfType<SpriteRenderer>().Where(r => r.Name == "Fish").ToList();
        Assert.Contains(fish, f => f.Transform.Right.X < 0); // a 3D turn mirrors it
        Assert.Contains(fish, f => f.Transform.Right.X > 0);

        var texts = host.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.Any(c => c is >= 'A' and <= 'z'));
        Assert.Contains(texts, t => t.Contains('記'));   // Traditional
        Assert.Contains(texts, t => t.Contains('记'));   // Simplified

        var ring = host.Find("Canvas/RingBack/RadialProgress")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, ring.Type);
        Assert.InRange(ring.FillAmount, 0f, 1f);
        Assert.Contains(host.FindObjectsOfType<TrailRenderer>(), t => t.PositionCount > 10);
        Assert.True(host.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount) > 10);
        Assert.Contains(host.Overlay.Commands, c => c.Depth == 0);
    }

    [Fact]
    public void Sound_board_walks_every_effect_and_loop_and_plays_the_chosen_one()
    {
        var host = Boot();
        host.RunFrames(2);
        var board = host.FindObjectOfType<GallerySoundBoard>()!;
        Assert.True(board.EffectSource!.IsPlaying);                     // the start chime
        Assert.Contains("MAIN", board.Names);
        Assert.Contains(Tidelog.Content.Audio.SoundNames.Hit[2], board.Names);

        // Down for one frame and up for one frame, so the next tap reads as a new press.
        void Tap(Key k) { host.Pointer.SetKey(k, true); host.RunFrames(1); host.Pointer.SetKey(k, false); host.RunFrames(1); }
        Tap(Key.Left);                                                  // wraps to the last entry: a music loop
        Assert.Equal(board.Names[^1], board.Current);
        Tap(Key.Space);
        Assert.True(board.MusicSource!.IsPlaying);
        Assert.Contains(board.Current, board.Label!.Value);
        Assert.Empty(host.Errors);
    }
}

/*
 * Boots stage 54 under autoplay, takes the set of textures the renderer lists for the scene, and
 * checks what sprites, images and particle systems draw against it. The record picks colour 3 and
 * style 5, so the pictures of a chosen look must be listed too.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>A play scene knows, once built, every picture it will draw, so the window can have them ready before its first frame.</summary>
public class SceneArtTests
{
    static IEnumerable<Texture> Drawn(GameHost host)
    {
        foreach (var sr in host.FindObjectsOfType<SpriteRenderer>()) if (sr.Enabled && sr.Sprite is { } s) yield return s.Texture;
        foreach (var img in host.FindObjectsOfType<Image>()) if (img.Enabled && img.Sprite is { } s) yield return s.Texture;
        foreach (var ps in host.FindObjectsOfType<ParticleSystem>()) if (ps.Sprite is { } s) yield return s.Texture;
    }

    [Fact]
    public void A_stage_lists_before_its_first_frame_everything_its_first_half_minute_of_play_draws_the_record_s_look_included()
    {
        var run = StageKit.Stage(54, autoplay: true, record: d => { d.CurrentColor = 3; d.CurrentStyle = 5; d.Style[5] = 1; d.Color[3] = 1; });
        var host = run.Host;
        var listed = host.Rendering.SceneTextures.ToHashSet();
        var missing = new HashSet<string>();
        // 30 * 60 is 1800 frames, looked at in 360 samples five frames apart, the first before a
        // frame has run.
        for (int frame = 0; frame < 30 * 60; frame += 5)
        {
            foreach (var t in Drawn(host)) if (t is not RenderTexture && !listed.Contains(t)) missing.Add(t.Name);
            host.RunFrames(5);
        }
        Assert.Empty(missing);
        Assert.Empty(host.Errors);
        var head = run.Find<DColorManager>().ColorHead[3]!;
        Assert.Contains(head.Texture, listed);
        Assert.Contains(run.Find<DStyleManager>().Styles[5]!.Texture, listed);
        // Play may not spawn every kind within the half minute, so the templates are checked
        // directly; true takes in inactive children.
        var spawner = run.Find<WaveManager>();
        foreach (var template in spawner.Fishes.Concat(spawner.Trashes))
            foreach (var sr in template!.GetComponentsInChildren<SpriteRenderer>(true))
                Assert.Contains(sr.Sprite!.Texture, listed);
    }
}

/*
 * Checks which textures a scene is known to draw once its build has run, and whether it needs more
 * than plain sprite drawing. Each test registers small build functions on a host, starts a scene
 * and reads the result from the host's rendering. Textures come from components, from templates,
 * from art a component names itself through ISceneArt, and from direct announcements. A scene
 * change must replace the list and the effects flag, not add to them.
 */
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Rendering;

public class SceneTexturesTests
{
    /// <summary>
    /// 64 bytes are 4 × 4 pixels of 4 bytes each.
    /// </summary>
    static Texture Tex(string name) => new(name, 4, 4, new byte[64]);
    static Sprite Spr(Texture t) => Sprite.Whole(t.Name, t);

    /// <summary>Picks one of its pictures at run time, as a random background look does.</summary>
    public sealed class PicksLater : Behaviour, ISceneArt
    {
        public Sprite?[] Choices = [];
        public void NameArt(RenderWorld rendering)
        {
            foreach (var s in Choices) rendering.WillDraw(s);
        }
    }

    [Fact]
    public void A_built_scene_lists_what_its_objects_templates_and_components_will_draw_and_a_new_scene_starts_afresh()
    {
        var onObject = Tex("object"); var inactive = Tex("inactive"); var onImage = Tex("image");
        var templateChild = Tex("template child"); var particle = Tex("particle"); var material = Tex("material");
        var later = Tex("later"); var announced = Tex("announced"); var other = Tex("other scene");
        var host = new GameHost();
        host.Scenes.Register("A", h =>
        {
            h.CreateObject("s").AddComponent<SpriteRenderer>().Sprite = Spr(onObject);
            var off = h.CreateObject("off");
            off.AddComponent<SpriteRenderer>().Sprite = Spr(inactive);
            // An inactive object still counts, since it may be switched on later in the scene.
            off.SetActive(false);
            var canvas = h.CreateObject("c", rect: true);
            canvas.AddComponent<Canvas>();
            h.CreateObject("i", canvas.Transform, rect: true).AddComponent<Image>().Sprite = Spr(onImage);
            var template = h.CreateTemplate("t");
            h.CreateObject("child", template.Transform).AddComponent<SpriteRenderer>().Sprite = Spr(templateChild);
            // The null choice checks that naming a missing sprite is harmless and adds no entry.
            template.AddComponent<PicksLater>().Choices = [Spr(later), null];
            h.CreateObject("p").AddComponent<ParticleSystem>().Sprite = Spr(particle);
            var m = h.CreateObject("m").AddComponent<SpriteRenderer>();
            m.Material.SetTexture("_NoiseTex", material);
            h.Rendering.WillDraw(announced);
            // The cast picks the texture overload, which must ignore null as well.
            h.Rendering.WillDraw((Texture?)null);
        });
        host.Scenes.Register("B", h => h.CreateObject("s").AddComponent<SpriteRenderer>().Sprite = Spr(other));

        host.Start("A");
        // Names are sorted on both sides, so order does not matter, but a missing, extra or
        // repeated texture fails.
        Assert.Equal(
            new[] { onObject, inactive, onImage, templateChild, later, particle, material, announced }.Select(t => t.Name).Order(),
            host.Rendering.SceneTextures.Select(t => t.Name).Order());
        Assert.False(host.Rendering.SceneHasEffects);

        // Templates made while the scene plays are not its build's.
        host.CreateTemplate("late").AddComponent<SpriteRenderer>().Sprite = Spr(Tex("late"));
        host.LoadScene("B");
        // The new scene is checked after one frame. Only its own texture may remain: nothing from
        // A and nothing from the late template.
        host.RunFrames(1);
        Assert.Equal(new[] { other }, host.Rendering.SceneTextures);
    }

    sealed class NoEffect : ImageEffect
    {
        /// <summary>
        /// Copies the picture unchanged, so the component's presence alone has to set the flag.
        /// </summary>
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    [Fact]
    public void A_scene_with_a_post_effect_or_a_shader_of_its_own_says_so()
    {
        var host = new GameHost();
        host.Scenes.Register("effect", h => h.CreateObject("cam").AddComponent<NoEffect>());
        host.Scenes.Register("silhouette", h => h.CreateObject("s").AddComponent<SpriteRenderer>().Material.Shader = Shader.Find(Shader.GuiText)!);
        host.Scenes.Register("plain", h => h.CreateObject("s").AddComponent<SpriteRenderer>());
        // One host plays all three in turn, with "plain" last to show that the flag falls back to
        // false.
        foreach (var (scene, effects) in new[] { ("effect", true), ("silhouette", true), ("plain", false) })
        {
            host.Start(scene);
            Assert.Equal(effects, host.Rendering.SceneHasEffects);
        }
    }
}

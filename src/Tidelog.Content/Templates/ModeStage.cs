namespace Tidelog.Content;

/// <summary>
/// What the challenge and the tutorial add to the play scene of <see cref="StagePlay"/>: a world that stays
/// in its scene, fish with pictures of their own, and D's start farther below.
/// </summary>
public static class ModeStage
{
    /// <summary>The world parts the mode dresses after building.</summary>
    public sealed class World
    {
        public BgManager Background = null!;
        public OceanMask Mask = null!;
    }

    /// <summary>
    /// The world of <paramref name="chapter"/> behind a mode's play: its background (not carried on into
    /// another scene, unlike a story stage's), beams of light, water tint and the pass-through on the camera.
    /// </summary>
    public static Action<Camera> BuildWorld(GameHost host, int chapter, World into) => cam =>
    {
        into.Background = StageWorld.BuildBackground(host, chapter, keepToDiscover: false);
        StageWorld.BuildLights(host, chapter, cam.ViewHeight);
        into.Mask = StageWorld.BuildMask(host, cam.ViewWidth, cam.ViewHeight);
        StageWorld.AddPassthough(host, cam);
    };

    /// <summary>A fish of fish.json by its kind.</summary>
    public static GameObject Fish(GameHost host, int kind)
    {
        var tables = StageTables.Load(host);
        if (kind < 0 || kind >= tables.Fish.Count) throw new InvalidOperationException($"fish.json has no fish kind {kind}.");
        return WaveTemplates.Fish(host, tables.Fish[kind]);
    }

    /// <summary>
    /// A fish with a picture of the game's atlas: the template of a single stage fish (one collider, its swim
    /// settings), only the look comes from <paramref name="sprite"/>.
    /// </summary>
    public static GameObject Fish(GameHost host, FishKind k, Sprite sprite, string name)
    {
        var f = WaveTemplates.Fish(host, k.Single(), sprite);
        f.Name = "Fish_" + name;
        return f;
    }

    /// <summary>D starts <paramref name="below"/> farther under the view (it arrives later).</summary>
    public static void LowerD(DManager d, float below) => d.Transform.Position -= new Vector3(0, below, 0);
}

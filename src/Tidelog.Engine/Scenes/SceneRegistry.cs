namespace Tidelog.Engine;

/// <summary>The build list: scene builders by name. A builder creates the scene's objects; their creation calls follow after it returns.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<GameHost>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<GameHost> builder) => builders[name] = builder;
    public bool Exists(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;
    internal Action<GameHost>? Get(string name) => builders.TryGetValue(name, out var b) ? b : null;
}

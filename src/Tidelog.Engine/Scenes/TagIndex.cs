namespace Tidelog.Engine;

/// <summary>Scene objects by tag, in creation order, so tag searches inside a physics step cost nothing.</summary>
public sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> byTag = new();

    internal void Add(GameObject go)
    {
        if (!byTag.TryGetValue(go.Tag, out var list)) byTag[go.Tag] = list = new List<GameObject>();
        // Creation order: a retagged old object goes to its place by id.
        int i = list.Count;
        while (i > 0 && list[i - 1].InstanceId > go.InstanceId) i--;
        list.Insert(i, go);
    }

    internal void Remove(GameObject go)
    {
        if (byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        Add(go);
    }

    /// <summary>Live list of every object with the tag, active or not; do not modify.</summary>
    internal IReadOnlyList<GameObject> All(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();
}

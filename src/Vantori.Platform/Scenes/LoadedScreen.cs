/*
 * Tracks the root objects of one screen, which SceneHost destroys when it loads the next one.
 */
namespace Vantori.Platform.Scenes;

/// <summary>A screen that the host has built: its index, name and root objects.</summary>
public sealed class LoadedScreen
{
    private readonly List<GameObject> _roots = new();

    internal LoadedScreen(SceneHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    public SceneHost Host { get; }

    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public GameObject AddRoot(string name)
    {
        var root = new GameObject(name);
        _roots.Add(root);
        // Gives the root its Host and Screen, so that children added to it later are adopted
        // through SetParent.
        Host.Adopt(root, this);
        return root;
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);
}

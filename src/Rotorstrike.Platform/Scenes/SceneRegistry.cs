using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Scenes;

/// <summary>The scenes of the game in build order, each with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<GameScene> Build)> entries = new();

    public int Count => entries.Count;

    public SceneRegistry Register(string name, Action<GameScene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        entries.Add((name, build));
        return this;
    }

    /// <summary>Build index of a scene, or -1 when no scene has that exact name.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => entries[index].Name;

    internal Action<GameScene> BuilderAt(int index) => entries[index].Build;
}

using System.Text.Json.Nodes;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Tests.Support;

/// <summary>A temporary content folder holding the shipped levels and helicopters, for a test to add to or break; deleted on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = Directory.CreateTempSubdirectory("rotorstrike-content-").FullName;
        Directory.CreateDirectory(LevelsPath);
        foreach (string file in Directory.GetFiles(LevelLoader.LevelsDirectory, "*.json"))
            File.Copy(file, System.IO.Path.Combine(LevelsPath, System.IO.Path.GetFileName(file)));
        File.Copy(ShippedHelicopters, HelicoptersPath);
    }

    public static string ShippedHelicopters => System.IO.Path.Combine(AppContext.BaseDirectory, "content", HelicopterCatalog.FileName);

    public string Path { get; }

    public string LevelsPath => System.IO.Path.Combine(Path, "levels");

    public string HelicoptersPath => System.IO.Path.Combine(Path, HelicopterCatalog.FileName);

    /// <summary>Writes level <paramref name="sceneName"/> as a copy of <paramref name="original"/> changed by <paramref name="change"/>.</summary>
    public void AddLevel(string sceneName, string original, Action<JsonObject> change)
    {
        var level = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(LevelLoader.LevelsDirectory, original + ".json")))!.AsObject();
        change(level);
        File.WriteAllText(System.IO.Path.Combine(LevelsPath, sceneName + ".json"), level.ToJsonString());
    }

    /// <summary>Appends a copy of the last shipped helicopter changed by <paramref name="change"/>; gives its index.</summary>
    public int AddHelicopter(Action<JsonObject> change)
    {
        JsonObject file = JsonNode.Parse(File.ReadAllText(HelicoptersPath))!.AsObject();
        JsonArray helicopters = file["helicopters"]!.AsArray();
        JsonObject helicopter = helicopters[^1]!.DeepClone().AsObject();
        change(helicopter);
        helicopters.Add(helicopter);
        File.WriteAllText(HelicoptersPath, file.ToJsonString());
        return helicopters.Count - 1;
    }

    public LevelCatalog Levels() => LevelCatalog.Load(LevelsPath);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

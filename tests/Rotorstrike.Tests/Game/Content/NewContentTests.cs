using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Game.Core;
using Rotorstrike.Tests.Game.Levels;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Content;

/// <summary>Content added as data files alone, in a content folder of its own, played by the game as shipped.</summary>
public sealed class NewContentTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public async Task A_sixteenth_level_from_a_data_file_is_won_by_the_built_in_pilot_and_its_results_are_stored()
    {
        content.AddLevel("Level16", "Level15", level =>
        {
            level["look"]!["biome"] = "snow";
            level["look"]!["lowland"] = "#dfe6ea";
            level["mission"]!["text"] = "Destroy 10 Turrets And Destroy 5 Boss";
        });
        string dataDir = Path.Combine(content.Path, "data");

        string summary = await AutopilotSweepTests.Fight("Level16", dataDir, "--content-dir", content.Path);

        Assert.Matches(@"^level=Level16 frames=\d+ result=complete ", summary);
        ISettingsStore store = SqliteSettingsStore.Open(Path.Combine(dataDir, StorageSession.StoreFileName));
        using (store as IDisposable)
        {
            Assert.Equal(1, store.GetInt(StoredKeys.LevelCompleted("Level16")));
            Assert.InRange(store.GetInt(StoredKeys.LevelStars("Level16")), 1, 3);
        }
    }
}

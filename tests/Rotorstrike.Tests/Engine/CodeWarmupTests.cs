using System.Globalization;
using Rotorstrike.Game;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Tests.Engine;

public sealed class CodeWarmupTests
{
    [Fact]
    public async Task The_warm_up_compiles_the_game_and_the_platform_without_a_fault_escaping()
    {
        string line = await CodeWarmup.Start(typeof(Rotorstrike.Platform.Core.Engine).Assembly, typeof(GameScenes).Assembly);

        // Thousands of methods: the game, the platform and the physics engine, generic and native ones left out.
        string count = line.Split(' ')[1];
        Assert.True(int.Parse(count, CultureInfo.InvariantCulture) > 2000, line);
    }
}

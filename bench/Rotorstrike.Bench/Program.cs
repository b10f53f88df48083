using Rotorstrike.Bench;

LevelBenchmark.Run("Level01", warmupFrames: 300, measuredFrames: 1800, autopilot: false);
LevelBenchmark.Run("Level03", warmupFrames: 300, measuredFrames: 600, autopilot: true);
PhysicsBenchmark.Run();
return 0;

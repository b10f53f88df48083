using Rotorstrike.Bench;

LevelBenchmark.Run("Level01", warmupFrames: 300, measuredFrames: 1800, autopilot: false);
PhysicsBenchmark.Run();
return 0;

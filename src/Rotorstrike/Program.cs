using Rotorstrike.Desktop.Cli;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;

// The levels decide the scenes, so another content folder is read before the scenes are registered.
if (CommandLineParser.ContentFolder(args) is { } content && Directory.Exists(content))
    LevelCatalog.Current = LevelCatalog.Load(Path.Combine(content, "levels"));
return GameLauncher.Run(args, GameScenes.CreateRegistry(), Console.Out, Console.Error);

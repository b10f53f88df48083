using Rotorstrike.Desktop.Cli;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Storage;

// The content decides the scenes, the helicopters, the damage and the weapons, so another content folder is read before either is needed.
if (CommandLineParser.ContentFolder(args) is { } content && Directory.Exists(content))
{
    LevelCatalog.Current = LevelCatalog.Load(Path.Combine(content, "levels"));
    string helicopters = Path.Combine(content, HelicopterCatalog.FileName);
    if (File.Exists(helicopters)) HelicopterCatalog.Current = HelicopterCatalog.Load(helicopters);
    string damage = Path.Combine(content, DamageTable.FileName);
    if (File.Exists(damage)) DamageTable.Current = DamageTable.Load(damage);
    string weapons = Path.Combine(content, EnemyWeapons.FileName);
    if (File.Exists(weapons)) EnemyWeapons.Current = EnemyWeapons.Load(weapons);
}
// The player's own levels, in the data folder, follow the shipped ones and are scenes like them.
LevelCatalog.Current = LevelCatalog.Current.WithCustom(LevelCatalog.CustomFolderIn(DataDirectory.Resolve(CommandLineParser.DataFolder(args))));
return GameLauncher.Run(args, GameScenes.CreateRegistry(), Console.Out, Console.Error);

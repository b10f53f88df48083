/*
 * Starts the game with the command-line arguments, and the launcher's result becomes the process
 * exit code.
 */
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;

return GameLauncher.Run(args, GameScenes.CreateRegistry(), Console.Out, Console.Error);

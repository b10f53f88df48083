/*
 * Passes the arguments on and returns the command's exit code.
 */
using Rotorstrike.Bench;

return BenchCommand.Run(args, Console.Out);

/*
 * Runs the sample server on the default or requested port until Ctrl+C; unusable arguments print
 * the usage and exit with code 2.
 */
using System.Globalization;
using Rotorstrike.PromoServer;

const int DefaultPort = 8642;
int port = DefaultPort;
// NumberStyles.None takes digits only, so "+80" or " 80" ends in the usage message.
if (args.Length == 2 && args[0] == "--port" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int asked) && asked is > 0 and < 65536)
    port = asked;
else if (args.Length != 0)
{
    Console.Error.WriteLine($"usage: Rotorstrike.PromoServer [--port N]   (default {DefaultPort})");
    return 2;
}

using var server = new LoopbackServer(port);
SampleContent.ServeAll(server);
server.OnRequest = path => Console.WriteLine($"GET {path}");
Console.WriteLine($"Promotion server at {server.BaseAddress} (loopback only). Start the game with:");
Console.WriteLine($"  dotnet run --project src/Rotorstrike -- --promo-server {server.BaseAddress}");
Console.WriteLine("Press Ctrl+C to stop.");
using var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    // Cancelling the default termination lets Wait return, so the server is disposed on the way
    // out.
    e.Cancel = true;
    stop.Set();
};
stop.Wait();
return 0;

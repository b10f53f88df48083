using System.Globalization;
using Rotorstrike.AudioMeter;

// Measures a recording made with --record-audio; with the matching --sound-log, also how each enemy shot stands
// against the rest of the mix over its first 100 ms.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--events"))
{
    Console.Error.WriteLine("usage: Rotorstrike.AudioMeter RECORDING.wav [--events SOUNDS.tsv]");
    return 2;
}
try
{
    WavFile wav = WavFile.Read(args[0]);
    Console.WriteLine(MixReport.Of(wav));
    if (args.Length == 3) Console.WriteLine(ShotReport.Of(wav, LoggedSound.Read(args[2])));
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"audiometer: {e.Message}");
    return 1;
}

using System.CommandLine;

namespace Rotorstrike.Desktop.Cli;

/// <summary>What parsing a command line produced: options to run with, errors to report, or a help or version request.</summary>
internal sealed class CommandLineResult
{
    private readonly ParseResult parsed;

    public CommandLineResult(ParseResult parsed, CommandLineOptions? options, IReadOnlyList<string> errors)
    {
        this.parsed = parsed;
        Options = options;
        Errors = errors;
    }

    /// <summary>Set when there are no errors and nothing but a run was asked for.</summary>
    public CommandLineOptions? Options { get; }

    public IReadOnlyList<string> Errors { get; }

    /// <summary>--help or --version: print and stop.</summary>
    public bool IsInformational => Errors.Count == 0 && Options is null;

    /// <summary>Prints the help or version text; returns the exit code.</summary>
    public int ShowInformation(TextWriter output) => parsed.Invoke(new InvocationConfiguration { Output = output });
}

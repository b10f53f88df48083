/*
 * Tests a candidate name or tag ordinally; a value other than Contains falls back to whole-string
 * equality.
 */
namespace Rotorstrike.Platform.Scene;

public static class NameMatchExtensions
{
    public static bool Matches(this NameMatch match, string candidate, string wanted) => match switch
    {
        NameMatch.Contains => candidate.Contains(wanted, StringComparison.Ordinal),
        _ => string.Equals(candidate, wanted, StringComparison.Ordinal),
    };
}

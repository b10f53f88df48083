namespace Rotorstrike.Platform.Scene;

/// <summary>How a name or tag is compared; both ways are case-sensitive.</summary>
public enum NameMatch
{
    Exact,
    Contains,
}

namespace Rotorstrike.Game.Content;

/// <summary>
/// One fault found in a content file: the file, the path of the field within it (as "enemies[3].route.count"; empty
/// for the document as a whole) and the rule the field breaks.
/// </summary>
public sealed record ContentError(string File, string Field, string Rule)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Rule}" : $"{File}: field '{Field}' {Rule}";
}

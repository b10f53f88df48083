using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rotorstrike.Game.Content;

/// <summary>
/// How every content file is read and written: members in camelCase (any case reads), an unknown or repeated member
/// refuses the file, enumerations by name only, comments and trailing commas allowed, nesting kept shallow.
/// </summary>
internal static class ContentJson
{
    /// <param name="colours">How the file writes its colours, if it has any.</param>
    public static JsonSerializerOptions Options(JsonConverter? colours = null)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = LevelLimits.MaxDepth,
            WriteIndented = true,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        };
        if (colours is not null) options.Converters.Add(colours);
        return options;
    }
}

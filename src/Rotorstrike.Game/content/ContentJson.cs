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

    /// <summary>
    /// The text of the file at <paramref name="path"/> read by <paramref name="read"/>; a file that cannot be read
    /// gives <paramref name="refused"/> of the fault instead.
    /// </summary>
    public static T Load<T>(string path, Func<string, string, T> read, Func<ContentError, T> refused)
    {
        string name = Path.GetFileName(path);
        try
        {
            return read(File.ReadAllText(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return refused(new ContentError(name, "", $"cannot be read ({e.Message})"));
        }
    }

    /// <summary>The document in <paramref name="json"/>, or null with the fault that refused it (too long, not JSON, not the type).</summary>
    public static T? Parse<T>(string json, string file, JsonSerializerOptions options, out ContentError? fault) where T : class
    {
        fault = null;
        if (json.Length > LevelLimits.MaxFileLength)
        {
            fault = new ContentError(file, "", $"the file holds {json.Length} characters; at most {LevelLimits.MaxFileLength} are allowed");
            return null;
        }
        try
        {
            T? read = JsonSerializer.Deserialize<T>(json, options);
            if (read is null) fault = new ContentError(file, "", "the file holds null");
            return read;
        }
        catch (JsonException e)
        {
            fault = JsonFaults.Describe(e, file);
            return null;
        }
    }
}

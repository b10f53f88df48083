using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Rotorstrike.Game.Content;

/// <summary>Turns the reader's complaint about a content file into a fault naming the field and the rule.</summary>
internal static partial class JsonFaults
{
    public static ContentError Describe(JsonException e, string file)
    {
        string field = FieldPath(e.Path);
        string where = e.LineNumber is { } line ? $" (line {(line + 1).ToString(CultureInfo.InvariantCulture)})" : "";
        Match unknown = UnknownMember().Match(e.Message);
        if (!unknown.Success) return new ContentError(file, field, Rule(e.Message, field) + where);
        // The path already ends in the unknown name.
        string hint = Closest(unknown.Groups["name"].Value, unknown.Groups["type"].Value) is { } near ? $"; did you mean '{near}'?" : "";
        return new ContentError(file, field, $"is not a known field{hint}{where}");
    }

    /// <summary>"$.enemies[2].x" as "enemies[2].x"; the document itself as "".</summary>
    private static string FieldPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    /// <summary>The reader's own sentence, without the path and position it appends.</summary>
    private static string Rule(string message, string field)
    {
        Match wrongType = WrongType().Match(message);
        if (wrongType.Success) return $"has the wrong type; it must be {Expected(FieldType(wrongType.Groups["type"].Value, field))}";
        int tail = message.IndexOf(" Path:", StringComparison.Ordinal);
        string rule = tail >= 0 ? message[..tail] : message;
        return rule.Length == 0 ? "cannot be read" : char.ToLowerInvariant(rule[0]) + rule[1..];
    }

    /// <summary>
    /// The type the field holds. A record read through its constructor is named for the whole record, so the field's
    /// own type is looked up by its name.
    /// </summary>
    private static string FieldType(string typeName, string field)
    {
        if (typeof(JsonFaults).Assembly.GetType(typeName) is not { IsEnum: false } type) return typeName;
        string name = field[(field.LastIndexOf('.') + 1)..];
        int index = name.IndexOf('[', StringComparison.Ordinal);
        if (index >= 0) name = name[..index];
        PropertyInfo? property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        return property?.PropertyType.FullName ?? typeName;
    }

    private static string Expected(string type) => type switch
    {
        "System.Single" or "System.Double" => "a number",
        "System.Int32" => "a whole number",
        "System.String" => "text in quotes",
        "System.Boolean" => "true or false",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal) => "a list in [ ]",
        _ when typeof(JsonFaults).Assembly.GetType(type) is { IsEnum: true } names => $"one of {string.Join(", ", Enum.GetNames(names))}",
        _ => "an object in { }",
    };

    /// <summary>The field of <paramref name="typeName"/> that a misspelt name most likely meant, if one is close.</summary>
    private static string? Closest(string name, string typeName)
    {
        if (typeof(JsonFaults).Assembly.GetType(typeName) is not { } type) return null;
        string? best = null;
        int bestDistance = 3;
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string candidate = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            int distance = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < bestDistance) (best, bestDistance) = (candidate, distance);
        }
        return best;
    }

    /// <summary>Edits (insert, delete, change) between two short names.</summary>
    private static int Distance(string a, string b)
    {
        if (a.Length > 64 || b.Length > 64) return int.MaxValue;
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    [GeneratedRegex(@"could not be converted to (?<type>\S+?)\.? Path")]
    private static partial Regex WrongType();

    [GeneratedRegex(@"The JSON property '(?<name>.*)' could not be mapped to any \.NET member contained in type '(?<type>[^']+)'")]
    private static partial Regex UnknownMember();
}

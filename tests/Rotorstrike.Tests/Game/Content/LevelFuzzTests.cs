/*
 * Parses each shipped level afresh, changes one randomly picked node in the tree and gives the
 * resulting text to LevelDocument.Read. Collect lists the nodes that can be changed, Mutate picks
 * one of them and a kind of change, and the small helpers carry it out in place. One seeded Random
 * is passed through the whole run, so adding a draw or changing the order of draws gives different
 * mutants from there on.
 */
using System.Text.Json.Nodes;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Tests.Game.Content;

/// <summary>
/// Random mutations of the shipped levels: wrong types, numbers out of range, huge and empty lists, deep nesting,
/// unknown and repeated ids and fields, misspelt names. Each mutant must be accepted as valid or refused with faults
/// that name the field; none may throw.
/// </summary>
public sealed class LevelFuzzTests
{
    /// <summary>
    /// The test asks for 10,000 mutants in total, so 15 levels are needed: 15 * 700 = 10,500, but
    /// 14 * 700 = 9,800.
    /// </summary>
    private const int MutantsPerLevel = 700;

    /// <summary>
    /// These nodes are shared by the whole run and a JsonNode can have only one parent, so a clone
    /// is put into the tree, never the entry itself. The null entry becomes a JSON null.
    /// </summary>
    private static readonly JsonNode?[] Extremes =
    [
        1e308, -1e308, 3e38, 2147483647, -2147483648, 1e-45, 0, -1, "NaN", "Infinity", "-Infinity", "", "x", true, null,
        new JsonObject(), new JsonArray(), 100000,
    ];

    [Fact]
    public void Every_mutant_of_a_shipped_level_is_accepted_or_refused_with_a_named_field()
    {
        // The fixed seed and the sorted files make a failure repeat on the next run.
        var random = new Random(23);
        int mutants = 0, refused = 0;
        foreach (string path in Directory.GetFiles(LevelLoader.LevelsDirectory, "*.json").Order(StringComparer.Ordinal))
        {
            string file = Path.GetFileName(path), text = File.ReadAllText(path);
            for (int i = 0; i < MutantsPerLevel; i++, mutants++)
            {
                string mutant = Mutate(text, random);
                LevelReading reading = LevelDocument.Read(mutant, file);
                if (reading.IsValid) continue;
                refused++;
                Assert.NotEmpty(reading.Errors);
                foreach (ContentError error in reading.Errors)
                {
                    Assert.Equal(file, error.File);
                    // An error without a field is accepted only when the text is too long as a
                    // whole, which the list mutations can cause.
                    Assert.True(error.Field.Length > 0 || mutant.Length > LevelLimits.MaxFileLength, $"{error} names no field, for:\n{mutant}");
                    Assert.False(string.IsNullOrWhiteSpace(error.Rule));
                }
            }
        }
        Assert.True(mutants >= 10_000);
        // Most mutations break a rule; a fuzzer that only made valid files would prove nothing.
        Assert.True(refused > mutants / 2, $"only {refused} of {mutants} mutants were refused");
    }

    private static string Mutate(string text, Random random)
    {
        JsonNode root = JsonNode.Parse(text)!;
        List<JsonNode> nodes = [];
        Collect(root, nodes);
        JsonNode target = nodes[random.Next(nodes.Count)];
        switch (random.Next(9))
        {
            // Two of the nine numbers lead here, so extreme values come up twice as often as each
            // other change.
            case 0 or 1: Replace(target, Extremes[random.Next(Extremes.Length)]?.DeepClone()); break;
            case 2: Replace(target, Nest(target.DeepClone(), random.Next(1, 40))); break;
            // Half the time the list is empty, otherwise it has 2 to 4999 copies of 0 or of the
            // target.
            case 3: Replace(target, Many(random.Next(2) == 0 ? JsonValue.Create(0) : target.DeepClone(), random.Next(2) == 0 ? 0 : random.Next(2, 5000))); break;
            // Drops one letter, such as "size" to "sze"; a one-letter name gets an "s" instead, as
            // it would otherwise become empty.
            case 4: Rename(target, random, name => name.Length > 1 ? name.Remove(random.Next(name.Length), 1) : name + "s"); break;
            case 5: Rename(target, random, _ => "extra"); break;
            case 6: Repeat(target, random); break;
            case 7: Replace(target, random.Next(2) == 0 ? "b1" : "nobody"); break;
            // Gives a number of either sign, from fractions up to about 5e10 in size.
            default: Replace(target, JsonValue.Create((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(0, 12)))); break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Gathers nodes depth first. The root is left out because it has no parent in which it could
    /// be replaced, and JSON nulls because they appear as null references, not as nodes.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        if (node.Parent is not null) nodes.Add(node);
        if (node is JsonObject obj) foreach (KeyValuePair<string, JsonNode?> pair in obj) { if (pair.Value is { } child) Collect(child, nodes); }
        else if (node is JsonArray array) foreach (JsonNode? item in array) { if (item is not null) Collect(item, nodes); }
    }

    private static void Replace(JsonNode target, JsonNode? value)
    {
        switch (target.Parent)
        {
            case JsonObject obj: obj[target.GetPropertyName()] = value; break;
            case JsonArray array: array[target.GetElementIndex()] = value; break;
        }
    }

    private static JsonNode Nest(JsonNode value, int depth)
    {
        // Each round wraps the value once more: 5 with a depth of 2 becomes [[5]]. The value must
        // have no parent, so callers pass a clone.
        for (int i = 0; i < depth; i++) value = new JsonArray(value);
        return value;
    }

    private static JsonArray Many(JsonNode item, int count)
    {
        var array = new JsonArray();
        for (int i = 0; i < count; i++) array.Add(item.DeepClone());
        return array;
    }

    /// <summary>Renames the field holding <paramref name="target"/>, or its nearest field inside an object.</summary>
    private static void Rename(JsonNode target, Random random, Func<string, string> rename)
    {
        while (target.Parent is JsonArray) target = target.Parent;
        if (target.Parent is not JsonObject obj) return;
        string name = target.GetPropertyName(), renamed = rename(name);
        // Taking a name already in use would overwrite a neighbouring field, so the mutant stays
        // unchanged.
        if (obj.ContainsKey(renamed)) return;
        // The node must leave its parent before it can be added under the new name; adding it
        // while still attached throws.
        obj.Remove(name);
        obj[renamed] = target;
    }

    /// <summary>An array entry twice over (a repeated id), or a list's entry dropped.</summary>
    private static void Repeat(JsonNode target, Random random)
    {
        while (target.Parent is JsonObject) target = target.Parent;
        // Climbing from a field outside any array ends at the root, where there is no list to
        // change.
        if (target.Parent is not JsonArray array) return;
        if (random.Next(2) == 0) array.Add(target.DeepClone());
        else array.Remove(target);
    }
}

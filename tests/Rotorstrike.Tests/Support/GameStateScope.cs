using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorstrike.Game.Core;

namespace Rotorstrike.Tests.Support;

/// <summary>
/// Saves the game's class-wide state when made and puts it back on <see cref="Restore"/> or when disposed: every public static field and
/// settable static property of the game (the published <c>Static</c> instances, the loaded flags, the player's health,
/// the joystick's delta) and the handler lists of every hub event. Found by reflection, so a field added tomorrow is
/// covered too. The engine's own state needs no such care: each engine starts from a fresh context.
/// </summary>
public sealed class GameStateScope : IDisposable
{
    private static readonly FieldInfo[] ClassWideFields = FindClassWideFields();
    private static readonly AceEvent[] HubEvents = FindHubEvents();
    private static readonly FieldInfo HandlerList = typeof(AceEvent).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
        .Single(f => f.FieldType == typeof(AceEventHandler[]));

    private readonly object?[] fieldValues;
    private readonly object?[] handlerLists;

    public GameStateScope()
    {
        fieldValues = Array.ConvertAll(ClassWideFields, f => f.GetValue(null));
        handlerLists = Array.ConvertAll(HubEvents, e => HandlerList.GetValue(e));
    }

    /// <summary>The state as it was before any test ran, taken when the test assembly loads.</summary>
    public static GameStateScope AtLoad { get; private set; } = null!;

    public void Dispose() => Restore();

    public void Restore()
    {
        for (int i = 0; i < ClassWideFields.Length; i++) ClassWideFields[i].SetValue(null, fieldValues[i]);
        for (int i = 0; i < HubEvents.Length; i++) HandlerList.SetValue(HubEvents[i], handlerLists[i]);
    }

    // Runs when the test assembly loads, before any test class is made, so the saved state is the game's own start.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void SaveAtLoad() => AtLoad = new GameStateScope();

    private static IEnumerable<Type> GameTypes() => typeof(AceEvent).Assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition);

    private static FieldInfo[] FindClassWideFields()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        foreach (Type type in GameTypes())
        {
            foreach (FieldInfo field in type.GetFields(statics))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (field.IsPublic || IsBackingFieldOfPublicSetter(type, field)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsBackingFieldOfPublicSetter(Type type, FieldInfo field)
    {
        if (!field.IsDefined(typeof(CompilerGeneratedAttribute)) || !field.Name.StartsWith('<')) return false;
        string propertyName = field.Name[1..field.Name.IndexOf('>')];
        PropertyInfo? property = type.GetProperty(propertyName, BindingFlags.Static | BindingFlags.Public);
        return property?.SetMethod is { IsPublic: true };
    }

    private static AceEvent[] FindHubEvents() =>
        GameTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType == typeof(AceEvent))
            .Select(f => (AceEvent)f.GetValue(null)!)
            .Distinct()
            .ToArray();
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Everything a scene may draw that a host keeps on the graphics card: the renderers' meshes and textures, the
/// particles' textures and the widgets' pictures. It is gathered from every object of the scene, switched on or not,
/// and from the templates its components hold (the helicopters, the pooled shots and effects), so a host can send it
/// all ahead of the scene's first drawn frame. Each item is listed once.
/// </summary>
public sealed class SceneDrawables
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ObjectFields = new();

    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<SceneObject> toVisit = new();
    private readonly List<Mesh> meshes = [];
    private readonly List<TextureData> textures = [];
    private readonly List<TextureData> pictures = [];

    private SceneDrawables()
    {
    }

    /// <summary>Meshes of renderers.</summary>
    public IReadOnlyList<Mesh> Meshes => meshes;

    /// <summary>Textures drawn in the 3D view: renderers' main and detail textures, particles' textures.</summary>
    public IReadOnlyList<TextureData> Textures => textures;

    /// <summary>Widgets' pictures.</summary>
    public IReadOnlyList<TextureData> Pictures => pictures;

    public static SceneDrawables Of(GameScene scene)
    {
        var found = new SceneDrawables();
        foreach (SceneObject root in scene.Roots) found.Enqueue(root);
        found.VisitAll();
        found.seen.Clear();
        return found;
    }

    private void VisitAll()
    {
        while (toVisit.TryDequeue(out SceneObject? next))
        {
            foreach (Component component in next.Components) Visit(component);
            foreach (Transform child in next.Transform.Children) Enqueue(child.SceneObject);
        }
    }

    private void Visit(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                Add(meshes, renderer.Mesh);
                Add(textures, renderer.DrawnTexture);
                Add(textures, renderer.SharedMaterial?.DetailTexture);
                break;
            case ParticleSystem particles:
                Add(textures, particles.TextureOrDefault);
                break;
            case UiImage image:
                Add(pictures, image.Picture);
                break;
        }
        foreach (FieldInfo field in ObjectFieldsOf(component.GetType())) EnqueueHeld(field.GetValue(component));
    }

    /// <summary>Follows a field to the objects it holds: an object, an attached component's object, or a list or array of them.</summary>
    private void EnqueueHeld(object? value)
    {
        switch (value)
        {
            case SceneObject held:
                Enqueue(held);
                break;
            case Component { IsAttached: true } held:
                Enqueue(held.SceneObject);
                break;
            case IEnumerable many and not string:
                foreach (object? item in many) EnqueueHeld(item);
                break;
        }
    }

    private void Enqueue(SceneObject? item)
    {
        if (item is not null && seen.Add(item)) toVisit.Enqueue(item);
    }

    private void Add<T>(List<T> list, T? item) where T : class
    {
        if (item is not null && seen.Add(item)) list.Add(item);
    }

    /// <summary>The fields of a component type that may hold scene objects: objects, components, and lists or arrays of them.</summary>
    private static FieldInfo[] ObjectFieldsOf(Type type) => ObjectFields.GetOrAdd(type, static t =>
    {
        var found = new List<FieldInfo>();
        for (Type? at = t; at is not null && at != typeof(Component); at = at.BaseType)
            foreach (FieldInfo field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayHoldObjects(field.FieldType)) found.Add(field);
        return [.. found];
    });

    private static bool MayHoldObjects(Type type)
    {
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) return true;
        Type? item = type.IsArray ? type.GetElementType() : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) ? type.GetGenericArguments()[0] : null;
        return item is not null && (typeof(SceneObject).IsAssignableFrom(item) || typeof(Component).IsAssignableFrom(item));
    }
}

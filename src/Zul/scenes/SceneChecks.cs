using System.Collections.Concurrent;
using System.Reflection;
using Zul.Platform;

namespace Zul;

/// <summary>
/// What a built scene must satisfy before it goes live: no two owners of one save key, and every
/// required reference set. A required reference is a public field of a component type that is not
/// marked nullable (<c>PlayerProperty enemyProperty = null!</c>); <c>Text? btnText</c> may stay empty.
/// </summary>
public static class SceneChecks
{
    public static void Check(Scene scene)
    {
        CheckSaveKeys(scene);
        CheckReferences(scene);
    }

    /// <summary>Two owners writing one save file would overwrite each other: refuse such a scene.</summary>
    public static void CheckSaveKeys(Scene scene)
    {
        var owners = new Dictionary<string, object>(StringComparer.Ordinal);
        void Claim(string key, object owner, string who)
        {
            if (owners.TryGetValue(key, out var other) && other != owner)
                throw new InvalidOperationException($"Save key \"{key}\" is used by both {Who(other)} and {who}.");
            owners[key] = owner;
        }
        foreach (var book in ModuleSaves.Of(scene.Engine, scene).Concat(ModuleSaves.Of(scene.Engine, scene.Engine.Scenes.Persistent)))
            foreach (var key in book.Keys) Claim(key, book.Owner, book.Owner.ToString());
    }

    static string Who(object owner) => owner.ToString() ?? "?";

    /// <summary>A required reference left unset would send a gain nowhere: refuse the scene and name every such field.</summary>
    public static void CheckReferences(Scene scene)
    {
        List<string>? missing = null;
        foreach (var c in Components(scene))
        {
            foreach (var field in RequiredFields(c.GetType()))
                if (field.GetValue(c) == null)
                    (missing ??= new()).Add($"{c.GetType().Name}.{field.Name} on \"{c.GameObject.Name}\"");
        }
        if (missing != null)
            throw new InvalidOperationException("The scene leaves required references unset: " + string.Join(", ", missing) + ".");
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    static FieldInfo[] RequiredFields(Type type) => Required.GetOrAdd(type, static t =>
    {
        // The engine's own widgets are wired by their builders; the game's components by the composition.
        if (t.Assembly == typeof(Component).Assembly) return Array.Empty<FieldInfo>();
        var nullability = new NullabilityInfoContext();
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || !IsReferenceToSet(f.FieldType)) continue;
            if (nullability.Create(f).WriteState == NullabilityState.NotNull) list.Add(f);
        }
        return list.ToArray();
    });

    // Modules, widgets and the registry are what the composition sets; plain data (lists, numbers) is not.
    static bool IsReferenceToSet(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneModules) || typeof(IModule).IsAssignableFrom(t);

    static IEnumerable<Component> Components(Scene scene)
    {
        var stack = new Stack<GameObject>();
        for (int i = scene.RootObjects.Count - 1; i >= 0; i--) stack.Push(scene.RootObjects[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            foreach (var c in go.Components) yield return c;
            for (int i = go.Children.Count - 1; i >= 0; i--) stack.Push(go.Children[i]);
        }
    }
}

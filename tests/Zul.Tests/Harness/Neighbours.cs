using System.Reflection;
using Zul.Platform;

namespace Zul.Tests.Harness;

/// <summary>For tests of one module: gives every required reference it still lacks a fresh neutral module.</summary>
public static class Neighbours
{
    static readonly MethodInfo AddComponentOf = typeof(GameObject).GetMethods()
        .Single(m => m.Name == nameof(GameObject.AddComponent) && m.GetParameters().Length == 0);

    /// <summary>Fills the module's gaps, and its new neighbours' in turn, with one module per type.</summary>
    public static T Fill<T>(T module) where T : Component
    {
        var made = new Dictionary<Type, Component> { [module.GetType()] = module };
        var todo = new Queue<Component>();
        todo.Enqueue(module);
        var nullability = new NullabilityInfoContext();
        while (todo.Count > 0)
        {
            var c = todo.Dequeue();
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || f.GetValue(c) != null || !typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType.IsAbstract) continue;
                if (nullability.Create(f).WriteState != NullabilityState.NotNull) continue;
                if (!made.TryGetValue(f.FieldType, out var neighbour))
                {
                    neighbour = (Component)AddComponentOf.MakeGenericMethod(f.FieldType).Invoke(new GameObject(f.FieldType.Name), null)!;
                    made[f.FieldType] = neighbour;
                    todo.Enqueue(neighbour);
                }
                f.SetValue(c, neighbour);
            }
        }
        return module;
    }
}

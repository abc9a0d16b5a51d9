using System.Collections.Concurrent;
using System.Reflection;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>Calls the pointer hooks of an object's behaviours, and knows which classes have any.</summary>
internal static class PointerHooks
{
    private static readonly ConcurrentDictionary<Type, bool> HandlesPointers = new();
    private static readonly string[] HookNames = [nameof(Behaviour.OnClick), nameof(Behaviour.OnPointerDown), nameof(Behaviour.OnPointerUp)];

    /// <summary>
    /// Whether the behaviour's class overrides a click or press hook, so that an image with such a
    /// behaviour takes presses like a button does. Looked up once per class.
    /// </summary>
    public static bool Overrides(Behaviour b) => HandlesPointers.GetOrAdd(b.GetType(), static t =>
    {
        foreach (var name in HookNames)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            if (m is not null && m.DeclaringType != typeof(Behaviour)) return true;
        }

        return false;
    });

    public static void Run(GameObject go, Action<Behaviour> hook)
    {
        foreach (var b in go.Behaviours.ToArray())
        {
            if (b.IsActiveAndEnabled) hook(b);
        }
    }
}

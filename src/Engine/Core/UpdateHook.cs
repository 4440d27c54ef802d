using System.Reflection;

namespace Engine;

/// <summary>
/// Which component types have an update of their own. Most components of a scene (pictures,
/// texts, colliders, buttons) have none; leaving them out of the per-frame walk keeps a
/// frame's cost to the components that do work.
/// </summary>
internal static class UpdateHook
{
    private static readonly Dictionary<Type, bool> Known = new();
    private static readonly object Gate = new();

    public static bool IsOverridden(Type type)
    {
        lock (Gate)
        {
            if (Known.TryGetValue(type, out var overridden)) return overridden;
            overridden = false;
            for (var t = type; t != null && t != typeof(Component) && !overridden; t = t.BaseType)
            {
                var own = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly,
                    binder: null, types: Type.EmptyTypes, modifiers: null);
                overridden = own != null && own.IsVirtual && own.GetBaseDefinition().DeclaringType == typeof(Component);
            }
            Known[type] = overridden;
            return overridden;
        }
    }
}

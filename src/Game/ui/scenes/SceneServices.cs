using Zestrel.Core;

namespace Zestrel.Ui.Scenes;

/// <summary>
/// The components of one scene, found by type: filled once as the scene is assembled, then
/// asked by its components (<c>Services.Get&lt;Balances&gt;()</c>) instead of reaching through
/// the scene's fields. One service a type; a type is what a caller asks for, so a component
/// may also be listed under a narrow interface of its own.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>List <paramref name="service"/> under <typeparamref name="T"/>; a second one of the same type is a fault of the assembly.</summary>
    public T Add<T>(T service) where T : class
    {
        if (!byType.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"the scene already has a {typeof(T).Name}");
        return service;
    }

    /// <summary>The service of type <typeparamref name="T"/>; a scene assembled without it is a fault.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    /// <summary>The service of type <typeparamref name="T"/>, or null when this scene has none.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var service) ? (T)service : null;
}

using Engine;

namespace Zestrel.Core;

/// <summary>Marks a copy made by a pool and names the pool it goes back to.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool pool = null!;
}

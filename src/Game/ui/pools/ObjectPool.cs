using Engine;

namespace Zestrel.Core;

/// <summary>
/// Hands out copies of one template and takes them back, so tiles, effects and sound players
/// are not made and destroyed per use. Every copy is a child of the pool's object and carries
/// a <see cref="PooledObject"/> naming this pool; an inactive copy is on <see cref="instances"/> once.
/// </summary>
public sealed class ObjectPool : Component
{
    public Prefab? prefab;
    public int initialSize;
    public readonly Stack<GameObject> instances = new();
    private readonly HashSet<GameObject> idle = new();
    private readonly List<GameObject> resetScratch = new();

    /// <summary>Copies made so far.</summary>
    public int Created { get; private set; }

    protected override void Start()
    {
        for (var i = 0; i < initialSize; i++)
        {
            var copy = CreateInstance();
            copy.SetActive(false);
            Push(copy);
        }
    }

    public GameObject GetObject()
    {
        GameObject obj;
        if (instances.Count > 0)
        {
            obj = instances.Pop();
            idle.Remove(obj);
        }
        else obj = CreateInstance();
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Make idle copies until at least <paramref name="count"/> exist, so that many taken at once make none.</summary>
    public void Reserve(int count)
    {
        while (Created < count)
        {
            var copy = CreateInstance();
            copy.SetActive(false);
            Push(copy);
        }
    }

    public void ReturnObject(GameObject obj)
    {
        if (obj.GetComponent<PooledObject>()?.pool != this)
        {
            Log.Error($"{obj.Name} was returned to pool {GameObject.Name}, which did not make it");
            return;
        }
        if (idle.Contains(obj))
        {
            // Returned twice: it must not be handed out twice later.
            Log.Warning($"{obj.Name} was returned to pool {GameObject.Name} twice");
            return;
        }
        obj.SetActive(false);
        Push(obj);
    }

    /// <summary>Take back every active copy.</summary>
    public void Reset()
    {
        resetScratch.Clear();
        foreach (var child in GameObject.Children)
            if (child.ActiveSelf && child.GetComponent<PooledObject>() != null) resetScratch.Add(child);
        foreach (var obj in resetScratch) ReturnObject(obj);
        resetScratch.Clear();
    }

    private void Push(GameObject obj)
    {
        instances.Push(obj);
        idle.Add(obj);
    }

    private GameObject CreateInstance()
    {
        if (prefab == null) throw new InvalidOperationException($"pool {GameObject.Name} has no template");
        var copy = World.Instantiate(prefab, GameObject);
        copy.AddComponent<PooledObject>().pool = this;
        Created++;
        return copy;
    }
}

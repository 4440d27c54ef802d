using Engine;

namespace Zestrel.Core;

/// <summary>Returns its pooled object to the pool <see cref="time"/> seconds after each activation.</summary>
public sealed class AutoDestoryPooled : Component
{
    public float time = 2.0f;
    public PooledObject? pooledObject;
    public float accTime;

    protected override void OnEnable() => accTime = 0;

    protected override void Start() => pooledObject = GetComponent<PooledObject>();

    protected override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime >= time && pooledObject != null) pooledObject.pool.ReturnObject(GameObject);
    }
}

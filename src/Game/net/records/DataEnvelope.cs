namespace Zestrel.Net.Records;

/// <summary>An envelope carrying one operation record under "data"; an absent "data" reads as an empty record.</summary>
public abstract record DataEnvelope<T> : BaseData where T : class, new()
{
    public T data = new();
}

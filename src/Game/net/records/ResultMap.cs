/// <summary>Server record: the remote configuration answer.</summary>
public sealed record ResultMap
{
    public ConfigMap resultMap = new();
}

/// <summary>Server record: the remote save record, a JSON text of its own.</summary>
public sealed record GameDataStruct
{
    public string? data;
}

namespace Zestrel.Net.Records;

/// <summary>Server record: one piggy-bank element of a level record.</summary>
public sealed record Element
{
    public int id;
    public string? receiveTime;
    public int reward;
    public int status;
}

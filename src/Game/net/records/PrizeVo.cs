namespace Zestrel.Net.Records;

/// <summary>Server record: one prize of the puzzle-piece collection.</summary>
public sealed record PrizeVo
{
    public int hasCount;
    public int index;
    public string? name;
    public int requireCount;
    public bool selected;
    public string? url1;
    public string? url2;
    public string? url3;
    public string? url4;
    public int userCount;
}

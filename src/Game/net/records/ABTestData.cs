/// <summary>Server record: one A/B group: tags holds the test code, a "-", optional text and the group; value is the group name.</summary>
public sealed record ABTestData
{
    public string? tags;
    public string? value;
    public int version;
}

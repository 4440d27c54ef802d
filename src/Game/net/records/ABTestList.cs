/// <summary>Server record: the groups of the A/B tests asked for.</summary>
public sealed record ABTestList
{
    public ABTestData[] abTestValueList = [];
}

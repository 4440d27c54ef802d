/// <summary>Server record: the seven-day programme part of the remote configuration.</summary>
public sealed record WelfareData
{
    public WelfareConig config = new();
}

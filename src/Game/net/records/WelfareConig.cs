/// <summary>Server record: the seven-day task table, itself a JSON text.</summary>
public sealed record WelfareConig
{
    public string? common_config;
}

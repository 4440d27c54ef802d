/// <summary>Server record: the outcome of a server call: status 1 is success; errorcode -20 (with status -1) means the player is blocked, -50 that msg is to be shown.</summary>
public sealed record ResultStruct
{
    public int status;
    public string? msg;
    public int errorcode;
}

/// <summary>The envelope of every server answer: the outcome and the server clock (Unix ms).</summary>
public record BaseData
{
    public ResultStruct result = new();
    public long serverTime;

    /// <summary>Status 1 is the only success.</summary>
    public bool IsSuccess => result.status == 1;
}

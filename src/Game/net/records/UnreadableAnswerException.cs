namespace Zestrel.Net.Records;

/// <summary>A server answer whose record cannot be read; the bridge reports it and calls nothing back.</summary>
public sealed class UnreadableAnswerException : Exception
{
    public UnreadableAnswerException(string message, Exception? inner = null) : base(message, inner) { }
}

namespace Game.Tests.Net;

/// <summary>
/// The server side of a <see cref="ScriptedHost"/>: every request waits until the test answers
/// it, oldest first by path; logins, withdrawals and analytics events are read from the host's calls. Answers travel back as the host's messages, so they
/// arrive between frames as on a phone.
/// </summary>
public sealed class ScriptedServer
{
    private readonly HashSet<int> answeredSessions = new();

    public ScriptedServer(ScriptedHost host) { Host = host; }

    public ScriptedHost Host { get; }

    /// <summary>Every request sent so far, in order.</summary>
    public List<ScriptedHost.Request> requests => Host.Requests.ToList();

    public List<ScriptedHost.Request> pending => requests.Where(r => !answeredSessions.Contains(r.Session)).ToList();

    public IEnumerable<string> Paths => requests.Select(r => r.Path);
    public IEnumerable<string> events => Host.CallsOf("doLog").Select(c => c.Arg(0));
    public int bindWxCalls => Host.CallsOf("bindWx").Count();
    public int withdrawCalls => Host.CallsOf("withdraw").Count();

    public ScriptedHost.Request? Pending(string path) => pending.FirstOrDefault(r => r.Path == path);

    /// <summary>Answer the oldest pending request of <paramref name="path"/> with a server text (a transport failure when null).</summary>
    public bool Answer(string path, string? answer)
    {
        var request = Pending(path);
        if (request == null) return false;
        answeredSessions.Add(request.Session);
        if (answer == null) Host.Fail(request.Session);
        else Host.Answer(request.Session, answer);
        return true;
    }

    /// <summary>Take the oldest pending request of <paramref name="path"/> as answered with a host message built from its session; a null method loses the answer.</summary>
    public int Deliver(string path, string? method, Func<int, string> payload)
    {
        var request = Pending(path) ?? throw new InvalidOperationException($"no pending request for {path}");
        answeredSessions.Add(request.Session);
        if (method != null) Host.Send(method, payload(request.Session));
        return request.Session;
    }

    public void AnswerLogin(bool ok, string json) => Host.Send(ok ? "OnWxBindSucess" : "OnWxBindFail", json);
}

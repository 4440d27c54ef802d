using System.Text.Json;
using Plumtide.Server.Store;

namespace Plumtide.Server.Api;

/// <summary>What the pipeline answers for a once-only write: its text, fresh or replayed; a key reused for another request is refused.</summary>
internal static class OnceAnswers
{
    public static PreparedAnswer Prepared<T>(Answered<T> answered, Func<T, bool> succeeded) where T : class => answered.Source switch
    {
        AnswerSource.KeyReused => throw new RequestRefused(RefusalTexts.RequestKeyReused),
        AnswerSource.Replayed => new PreparedAnswer(answered.Text!, "replayed"),
        _ => new PreparedAnswer(answered.Text!, succeeded(answered.Result!) ? "ok" : "refused: " + MessageOf(answered.Text!)),
    };

    private static string MessageOf(string envelope)
    {
        using var doc = JsonDocument.Parse(envelope);
        return doc.RootElement.GetProperty("result").GetProperty("msg").GetString() ?? "";
    }
}

namespace Plumtide.Server.Store;

/// <summary>Once-only answers: a write with an idempotency key stores its answer in its own transaction, and a repeated key gets that answer back.</summary>
internal sealed partial class SqlGameStore
{
    /// <summary>
    /// How long a keyed answer is kept: a retry comes within seconds or minutes. A copy sent later
    /// is a new request, which the claim's once-only update and the withdrawal limits still hold.
    /// </summary>
    public static readonly long KeptAnswerMillis = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    /// <summary>
    /// A player's write that answers a keyed request once: the stored answer of the key if there is
    /// one (refused when the request differs), otherwise <paramref name="body"/>, whose answer
    /// <paramref name="answer"/> writes, stored under the key before the transaction commits.
    /// </summary>
    private Task<Answered<T>> WriteOnce<T>(long player, RequestKey? key, long now, Func<T, string> answer, Func<SqlTx, Task<T>> body) where T : class =>
        Write(player, async tx =>
        {
            if (key != null)
            {
                var stored = await tx.Rows("SELECT fingerprint, answer FROM request_answers WHERE player_id = @p AND idem_key = @k",
                    r => (Fingerprint: r.GetString(0), Answer: r.GetString(1)), ("@p", player), ("@k", key.Key));
                if (stored.Count > 0)
                    return stored[0].Fingerprint == key.Fingerprint
                        ? new Answered<T>(AnswerSource.Replayed, null, stored[0].Answer)
                        : new Answered<T>(AnswerSource.KeyReused, null, null);
            }
            var result = await body(tx);
            var text = answer(result);
            // The primary key (player, key) lets one answer in, also past the player's lock.
            if (key != null)
            {
                await tx.Later("INSERT INTO request_answers (player_id, idem_key, fingerprint, answer, created_at) VALUES (@p, @k, @f, @a, @t)",
                    ("@p", player), ("@k", key.Key), ("@f", key.Fingerprint), ("@a", text), ("@t", now));
                // The player's answers past their day go as new ones come, so the table stays as small as a day's play.
                await tx.Later("DELETE FROM request_answers WHERE player_id = @p AND created_at < @old", ("@p", player), ("@old", now - KeptAnswerMillis));
            }
            return new Answered<T>(AnswerSource.Fresh, result, text);
        });
}

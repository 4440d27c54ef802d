namespace Plumtide.Server.Store;

public enum AnswerSource { Fresh, Replayed, KeyReused }

/// <summary>
/// What a once-only write answered: a fresh result with its answer text (stored with it, in the same
/// transaction), the stored answer of an earlier request with the same key, or a key reused for another request.
/// </summary>
public sealed record Answered<T>(AnswerSource Source, T? Result, string? Text) where T : class;

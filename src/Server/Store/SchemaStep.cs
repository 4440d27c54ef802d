namespace Plumtide.Server.Store;

/// <summary>
/// One step of the schema: what it does in a few words, and its SQL ("{ID}" is the dialect's
/// generated key column); <paramref name="PostgresSql"/> where PostgreSQL needs another text.
/// </summary>
internal sealed record SchemaStep(int Version, string What, string Sql, string? PostgresSql = null);

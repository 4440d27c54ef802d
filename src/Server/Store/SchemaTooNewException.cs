namespace Plumtide.Server.Store;

/// <summary>The database was brought forward by a newer server than this one: this one would not know its tables, so it does not start on it.</summary>
public sealed class SchemaTooNewException(int found, int known) : Exception(
    $"the database is at schema version {found}, newer than this server's {known}: run the newer server (or a backup taken before it)")
{
    public int Found { get; } = found;
    public int Known { get; } = known;
}

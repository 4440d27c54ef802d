using Plumtide.Server.Store;

namespace Plumtide.Server.Tests.Store;

/// <summary>The store contract on SQLite: one file, two store instances over it.</summary>
public sealed class SqliteStoreContract : StoreContract, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumtide-server-tests", Guid.NewGuid().ToString("N"));

    protected override IGameStore Open() => SqlGameStore.Sqlite(Path.Combine(folder, "store.db"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

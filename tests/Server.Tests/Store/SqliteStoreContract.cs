using Plumtide.Server.Tests.Support;
using Plumtide.Server.Store;

namespace Plumtide.Server.Tests.Store;

/// <summary>The store contract on SQLite: one file, two store instances over it.</summary>
public sealed class SqliteStoreContract : StoreContract, IDisposable
{
    private readonly string folder = TestFolder.New();

    protected override IGameStore Open() => SqlGameStore.Sqlite(Path.Combine(folder, "store.db"));

    public void Dispose()
    {
        TestFolder.Remove(folder);
    }
}

using Plumtide.Server.Store;
using Plumtide.Server.Tests.Support;

namespace Plumtide.Server.Tests.Store;

/// <summary>The store contract on PostgreSQL (a throwaway cluster): two store instances over one database, as two server processes would be.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresStoreContract(PostgresCluster cluster) : StoreContract
{
    protected override IGameStore Open() => SqlGameStore.Postgres(cluster.ConnectionString);
}

using System.Reflection;
using Xunit.Sdk;

namespace Cratewise.LevelServer.Tests;

/// <summary>Runs a theory on the PostgreSQL store; skipped with the reason where PostgreSQL is not installed.</summary>
public sealed class PostgresStoreAttribute : DataAttribute
{
    public PostgresStoreAttribute()
    {
        if (!PrivatePostgres.Installed) Skip = PrivatePostgres.SkipReason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Postgres]];
}

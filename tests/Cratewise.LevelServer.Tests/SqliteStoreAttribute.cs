using System.Reflection;
using Xunit.Sdk;

namespace Cratewise.LevelServer.Tests;

/// <summary>Runs a theory on the embedded SQLite store.</summary>
public sealed class SqliteStoreAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Sqlite]];
}

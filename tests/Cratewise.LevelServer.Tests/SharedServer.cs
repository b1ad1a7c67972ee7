using System.Collections.Concurrent;

namespace Cratewise.LevelServer.Tests;

/// <summary>One SQLite server for the cases of a table, which leave one another's accounts and levels alone.</summary>
public sealed class SharedServer : IAsyncLifetime
{
    private readonly ConcurrentDictionary<string, Task<string>> tokens = new();
    private TestServer? server;

    internal TestServer Server => server ?? throw new InvalidOperationException("The shared server has not started.");

    /// <summary>The session token of a player, whose account is made on first use.</summary>
    internal Task<string> TokenOfAsync(string name) => tokens.GetOrAdd(name, n => Server.PlayerAsync(n));

    public async Task InitializeAsync() =>
        server = await TestServer.StartAsync(StoreKind.Sqlite, o => o with { UploadsPerHour = 1000 });

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }
}

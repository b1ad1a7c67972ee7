using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Cratewise.LevelServer.Tests;

/// <summary>
/// One PostgreSQL server of the test run's own: a fresh data folder in the temporary folder, a free loopback port,
/// no password (trust, loopback only), started on first use and stopped, its folder removed, once the test process has ended. PostgreSQL
/// refuses to run as root, so as root it runs as the "postgres" user that Debian's package creates. Each test server
/// gets a schema of its own in it.
/// </summary>
internal static class PrivatePostgres
{
    private const string User = "cratewise";

    private static readonly Lazy<string?> s_binaries = new(FindBinaries);
    private static readonly Lazy<Task<string>> s_server = new(StartAsync);

    public static bool Installed => s_binaries.Value is not null;

    public const string SkipReason =
        "PostgreSQL is not installed: no initdb and pg_ctl under /usr/lib/postgresql/*/bin or on PATH (.ci/run installs the postgresql package)";

    /// <summary>A connection string to a new, empty schema of the private server.</summary>
    public static async Task<string> NewSchemaAsync()
    {
        var admin = await s_server.Value;
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await using (var c = new NpgsqlConnection(admin))
        {
            await c.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            await command.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 10 }.ConnectionString;
    }

    private static string? FindBinaries()
    {
        var candidates = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").OrderByDescending(VersionOf).Select(d => Path.Combine(d, "bin"))
            : [];
        candidates = candidates.Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator));
        return candidates.FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    private static int VersionOf(string folder) => int.TryParse(Path.GetFileName(folder), out var v) ? v : 0;

    private static async Task<string> StartAsync()
    {
        var bin = s_binaries.Value ?? throw new InvalidOperationException(SkipReason);
        var runAs = Environment.IsPrivilegedProcess ? "postgres" : null;
        // The "postgres" user must reach the folder, and a root's own temporary folder may be closed to it.
        var folder = runAs is null || OperatingSystem.IsWindows()
            ? Directory.CreateTempSubdirectory("cratewise-pg-").FullName
            : Directory.CreateDirectory("/tmp/cratewise-pg-" + Guid.NewGuid().ToString("N")[..12], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
        var data = Path.Combine(folder, "data");
        if (runAs is not null) await RunAsync("chown", [runAs, folder], null);

        await RunAsync(Path.Combine(bin, "initdb"), ["-D", data, "-U", User, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"], runAs);
        string? failure = null;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var port = FreePort();
            var settings = $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=400 " +
                "-c fsync=off -c synchronous_commit=off -c full_page_writes=off";
            try
            {
                await RunAsync(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", settings, "start"], runAs);
            }
            catch (InvalidOperationException e)
            {
                // Most likely another program took the port in the meantime.
                failure = e.Message;
                continue;
            }
            var stop = runAs is null ? "" : $"runuser -u {runAs} -- ";
            TiedProcess.WhenGone($"{stop}'{Path.Combine(bin, "pg_ctl")}' -D '{data}' -m immediate -w stop; rm -rf '{folder}'");
            return new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = port, Username = User, Database = "postgres" }.ConnectionString;
        }
        throw new InvalidOperationException("The private PostgreSQL server did not start: " + failure);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Runs a command to its end, as <paramref name="user"/> when given; throws with its output if it fails.</summary>
    private static async Task RunAsync(string program, string[] args, string? user)
    {
        var start = new ProcessStartInfo(user is null ? program : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (user is not null)
        {
            foreach (var a in new[] { "-u", user, "--", program }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {await errors} {await output}");
    }
}

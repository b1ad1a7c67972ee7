/*
 * Starts two level server processes on one PostgreSQL schema and checks that what is done through
 * one is seen through the other: an account, its session, a level with its picture, and their
 * deletion. ServerProcess wraps each child process, learns its address from its output and
 * collects that output as the log. The logs are read last, because reading one ends its process.
 */
using System.Diagnostics;
using System.Text;
using Cratewise.LevelServer.Protocol;

namespace Cratewise.LevelServer.Tests;

public sealed class SharedDatabaseTests
{
    [PostgresFact]
    public async Task Two_server_processes_on_one_database_serve_one_community()
    {
        var connection = await PrivatePostgres.NewSchemaAsync();
        await using var uploads = await ServerProcess.StartAsync(connection);
        await using var downloads = await ServerProcess.StartAsync(connection);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // The processes are started without any game settings, so the test must cipher, hash and
        // look for the marker with the defaults.
        var game = GameConfig.Defaults;
        var marker = game.AccountPassPhrase;

        async Task<string> Post(ServerProcess server, string path, params (string, string)[] fields)
        {
            using var response = await http.PostAsync(server.BaseUrl + path,
                new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))));
            return await response.Content.ReadAsStringAsync();
        }

        const string salt = "shared7";
        var saltedHash = Cratewise.Levels.OurUtilitysFonctions.HashMD5(TestServer.Password + salt);
        // Creation sends the salted hash, while a login sends the password itself. The second
        // creation goes to the other process, so the name must be unique across both.
        Assert.Equal(Answers.Created(marker), await Post(uploads, "/CreateAccount.php", ("username", "Twin"), ("password", saltedHash), ("salt", salt)));
        Assert.Equal(Answers.NameTaken, await Post(downloads, "/CreateAccount.php", ("username", "Twin"), ("password", saltedHash), ("salt", salt)));
        var token = LoginAnswer.Read(await Post(uploads, "/LoginAccount.php", ("username", "Twin"), ("password", TestServer.Password)), marker).Token;
        // A session begun on one server holds on the other.
        Assert.Equal(token, LoginAnswer.Read(await Post(downloads, "/LoginAccount.php", ("username", "Twin"), ("password", ""), ("token", token)), marker).Token);

        var file = TestLevels.File(TestLevels.Level("Mirror", "Twin"), game);
        var picture = TestLevels.Png(256, 256, (60, 140, 90));
        var form = new UploadForm(picture, Encoding.UTF8.GetBytes(file), "Mirror", "Twin", 9, file, TestLevels.Hash(file, game), "1.0", token);
        using (var response = await http.PostAsync(uploads.BaseUrl + "upload.php", form.Content()))
            Assert.Equal(Answers.Uploaded(marker), await response.Content.ReadAsStringAsync());

        // With a single level the answer is one entry, so trimming "#" and splitting at "|" is
        // enough; entry[2] is the server name that the download paths need.
        var entry = (await http.GetStringAsync(downloads.BaseUrl + "GetLvlsList.php")).TrimEnd('#').Split('|');
        Assert.Equal(["Twin", "Mirror"], entry[..2]);
        Assert.Equal("Levels|Mirror|", await Post(downloads, "UploadLvlList.php", ("List", "list")));
        // The level and picture are asked of the process that did not receive the upload.
        Assert.Equal(form.Lvl, await http.GetByteArrayAsync(downloads.BaseUrl + $"uploads/LVLS/{entry[2]}.lvl"));
        Assert.Equal(picture, await http.GetByteArrayAsync(downloads.BaseUrl + $"uploads/images/{entry[2]}.png"));
        Assert.Contains("<h2>Mirror</h2>", await http.GetStringAsync(downloads.BaseUrl));

        // Deleting the account must take its levels along, and the other process must notice, so
        // its list is empty again.
        Assert.Equal(Answers.Deleted(marker), await Post(downloads, "/DeleteAccount.php", ("username", "Twin"), ("password", TestServer.Password)));
        Assert.Equal("#", await http.GetStringAsync(uploads.BaseUrl + "GetLvlsList.php"));

        foreach (var server in new[] { uploads, downloads })
        {
            var log = await server.StopAsync();
            Assert.Contains("PostgreSQL database", log);
            foreach (var secret in new[] { TestServer.Password, saltedHash, token, form.Hash }) Assert.DoesNotContain(secret, log);
        }
    }

    /// <summary>The level server as its own process, as `dotnet run` starts it, on a port the system picks.</summary>
    private sealed class ServerProcess : IAsyncDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Standard output and error are handled on separate threads and StringBuilder is not
        /// thread-safe, so every use locks it.
        /// </summary>
        private readonly StringBuilder output = new();

        private ServerProcess(Process process) => this.process = process;

        /// <summary>
        /// Empty until StartAsync has read the address; from then on it ends in exactly one slash.
        /// </summary>
        public string BaseUrl { get; private set; } = "";

        public static async Task<ServerProcess> StartAsync(string postgres)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Cratewise.LevelServer.dll");
            // Port 0 lets the system choose, so the real address can only be learned from the
            // output. The low iteration count keeps password hashing quick.
            var server = new ServerProcess(TiedProcess.Start("dotnet",
                [dll, "--urls", "http://127.0.0.1:0", "--postgres", postgres, "--pbkdf2-iterations", "1000"]));
            // Without this option the waiting code could run on the thread that reads the output,
            // inside TrySetResult.
            var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            server.process.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data is null) return;
                lock (server.output) server.output.AppendLine(e.Data);
                const string prefix = "Now listening on: ";
                var at = e.Data.IndexOf(prefix, StringComparison.Ordinal);
                // TrySetResult keeps the first address and ignores any later one, where SetResult
                // would throw.
                if (at >= 0) listening.TrySetResult(e.Data[(at + prefix.Length)..].Trim());
            };
            server.process.ErrorDataReceived += (_, e) => { lock (server.output) server.output.AppendLine(e.Data); };
            // Reading begins only after the handlers are attached, so no line is missed. Both
            // pipes must be drained, or a full one could block the child.
            server.process.BeginOutputReadLine();
            server.process.BeginErrorReadLine();
            var address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            server.BaseUrl = address.TrimEnd('/') + "/";
            return server;
        }

        /// <summary>Ends the process and answers everything it wrote.</summary>
        public async Task<string> StopAsync()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // This also waits for the redirected output to reach its end, so the text returned is
            // complete.
            await process.WaitForExitAsync();
            lock (output) return output.ToString();
        }

        public async ValueTask DisposeAsync()
        {
            // The test may already have stopped the process; StopAsync then skips the kill and
            // returns the same text.
            await StopAsync();
            process.Dispose();
        }
    }
}

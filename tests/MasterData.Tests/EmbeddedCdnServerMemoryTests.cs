using System.Net;
using System.Net.Sockets;
using System.Text;
using MasterData;

namespace MasterData.Tests;

/// <summary>Runs alone: it weighs the whole process's retained heap, which parallel tests would disturb.</summary>
[CollectionDefinition(nameof(EmbeddedCdnServerMemoryTests), DisableParallelization = true)]
public sealed class EmbeddedCdnServerMemoryCollection;

[Collection(nameof(EmbeddedCdnServerMemoryTests))]
public sealed class EmbeddedCdnServerMemoryTests
{
    private const int REQUESTS = 40_000;

    [Fact]
    public async Task Memory_stays_flat_over_forty_thousand_requests_with_long_targets()
    {
        using var server = EmbeddedCdnServer.Start(new MasterCdnTree());
        // 2,000-character targets: a server that kept them all would hold about 160 MB at the end.
        var padding = new string('a', 2_000);
        await Send(server, 64, i => "/" + padding + "?n=" + i);
        var before = GC.GetTotalMemory(forceFullCollection: true);

        await Parallel.ForAsync(0, REQUESTS, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            async (i, _) => await Send(server, 1, _ => "/" + padding + "?n=" + i));
        var after = GC.GetTotalMemory(forceFullCollection: true);

        Assert.Equal(REQUESTS + 64, server.RequestCount);
        var kept = server.Requests;
        Assert.Equal(EmbeddedCdnServer.REQUEST_HISTORY, kept.Count);
        Assert.True(after - before < 16 * 1024 * 1024, $"the process kept {(after - before) / 1024} KiB more after {REQUESTS} requests");
    }

    private static async Task Send(EmbeddedCdnServer server, int count, Func<int, string> target)
    {
        for (var i = 0; i < count; i++)
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, server.Port);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes("GET " + target(i) + " HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
            // The server closes after each answer; reading to the end waits for its side to be done.
            await stream.CopyToAsync(Stream.Null);
        }
    }
}

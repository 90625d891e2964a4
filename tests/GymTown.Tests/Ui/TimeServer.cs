/*
 * Answers HTTP requests on a loopback port with canned status and body pairs, so a test decides
 * what a time client receives. The constructor queues the answers, opens the port and starts a
 * background loop that handles one request at a time. Each path is recorded before its reply goes
 * out, so a client that has its answer can be matched with an entry in Paths. Dispose ends the
 * loop by closing the listener.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace GymTown.Tests.Ui;

/// <summary>A time-of-day service on 127.0.0.1 that plays back queued answers (the last one repeats).</summary>
public sealed class TimeServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly ConcurrentQueue<(int status, string body)> answers = new();
    (int status, string body) last = (200, "{}");

    public TimeServer(params (int status, string body)[] queued)
    {
        foreach (var a in queued) answers.Enqueue(a);
        Url = $"http://127.0.0.1:{FreePort()}";
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        // Must follow Start: the loop tests IsListening before its first wait and would end at
        // once on a listener not yet started.
        _ = Serve();
    }

    public string Url { get; }
    public ConcurrentQueue<string> Paths { get; } = new();

    public static string UnixTimeBody(long seconds) => $"{{\"abbreviation\":\"+07\",\"unixtime\":{seconds}}}";

    public static int FreePort() => GymTown.Tests.Platform.HttpTestServer.FreePort();

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, and that is the normal way out
            // of the loop.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            Paths.Enqueue(ctx.Request.Url!.AbsolutePath);
            // An empty queue leaves the previous answer in place. With 500 and 200 queued, the
            // third request gets 200 again; with nothing queued, the first gets 200 and {}.
            if (answers.TryDequeue(out var a)) last = a;
            var bytes = Encoding.UTF8.GetBytes(last.body);
            ctx.Response.StatusCode = last.status;
            ctx.Response.ContentType = "application/json";
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}

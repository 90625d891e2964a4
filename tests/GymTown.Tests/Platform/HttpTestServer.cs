/*
 * Answers HTTP requests on a loopback port with fixed replies chosen by path. The constructor
 * starts the listener and then Serve, which accepts requests in the background and hands each to
 * Answer on a task of its own, so one that hangs does not hold up the next. Dispose cancels the
 * token, which ends the waits in Never, and closes the listener, which ends Serve.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GymTown.Tests.Platform;

/// <summary>
/// A tiny server on 127.0.0.1: /ok answers 200 "hello", /missing 404 "nope", /slow never answers until
/// disposed, /big sends more than the client's body cap.
/// </summary>
public sealed class HttpTestServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();

    public HttpTestServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A loopback port nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back and released again.
        // Nothing holds it afterwards.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            var (status, body) = ctx.Request.Url!.AbsolutePath switch
            {
                "/ok" => (200, "hello"),
                "/missing" => (404, "nope"),
                "/big" => (200, new string('x', 5 * 1024 * 1024)),
                "/slow" => await Never(),
                _ => (500, ""),
            };
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            // Counts encoded bytes, not characters, as the header requires.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up (timeout, body cap) or the server stopped.
        }
    }

    async Task<(int, string)> Never()
    {
        await Task.Delay(Timeout.Infinite, stop.Token);
        // Not reached: the endless delay ends only by cancellation, which throws into Answer's
        // catch.
        return (200, "");
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Close(); } catch (Exception) { }
    }
}

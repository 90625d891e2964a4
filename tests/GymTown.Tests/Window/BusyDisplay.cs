/*
 * Puts a counting relay in front of a private Xvfb screen so that chosen connection attempts fail
 * while the rest work. Start launches Xvfb on one free display number, waits for its socket, and
 * hands it to the constructor, which listens on a second number. The accept loop there numbers
 * each arrival and either closes it or leaves it to Pass, which copies bytes both ways. The
 * program under test must be given Display, not the screen's own number, and Dispose takes down
 * both the relay and Xvfb.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace GymTown.Tests.Window;

/// <summary>
/// A virtual X screen reached through a display of its own that turns some connections away, as a loaded X server
/// does when many clients start at once: connections are counted from 1, and those from <c>first</c> to <c>last</c>
/// are closed as soon as they arrive; the others are passed through to the screen.
/// </summary>
public sealed class BusyDisplay : IDisposable
{
    const string SocketDir = "/tmp/.X11-unix";
    readonly Process server;
    readonly Socket listener;
    readonly string socketPath;
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Written by the accept loop and read from the test's thread, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    int connections;

    BusyDisplay(Process server, int screen, int display, int first, int last)
    {
        this.server = server;
        Display = ":" + display;
        socketPath = Path.Combine(SocketDir, "X" + display);
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding creates the socket file X<display>, the place where an X client looks for a
        // local display of that number.
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(64);
        string target = Path.Combine(SocketDir, "X" + screen);
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                Socket client;
                try { client = await listener.AcceptAsync(stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
                int n = Interlocked.Increment(ref connections);
                // Both ends are inclusive: with first = 2 and last = 2, connection 1 passes, 2 is
                // closed and 3 passes.
                if (n >= first && n <= last) { client.Dispose(); continue; }
                // Not awaited, because an X connection stays open as long as its client does and
                // the loop has to accept the next one meanwhile.
                _ = Pass(client, target);
            }
        });
    }

    /// <summary>DISPLAY for the program under test.</summary>
    public string Display { get; }

    /// <summary>Connections that arrived so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    public static BusyDisplay Start(int first, int last)
    {
        string xvfb = DesktopProgram.FindOnPath("Xvfb") ?? throw new InvalidOperationException("No Xvfb on PATH.");
        Directory.CreateDirectory(SocketDir);
        // The first number has no socket or lock file yet, so the second search must be told to
        // avoid it.
        int screen = FreeDisplay(), display = FreeDisplay(screen);
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { ":" + screen, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        // Both redirected streams are drained, otherwise Xvfb could block once a pipe filled up.
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        // The socket file is the sign that Xvfb is up; an early exit or 20 seconds without the
        // file counts as a failed start.
        while (!File.Exists(Path.Combine(SocketDir, "X" + screen)))
        {
            if (server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                if (!server.HasExited) server.Kill();
                throw new InvalidOperationException($"Xvfb :{screen} did not start.");
            }
            Thread.Sleep(20);
        }
        return new BusyDisplay(server, screen, display, first, last);
    }

    /// <summary>
    /// Draws from 30000 to 59999 until neither a socket nor a lock file exists for the number. The
    /// default of -1 lies outside that range and so excludes nothing.
    /// </summary>
    static int FreeDisplay(int other = -1)
    {
        while (true)
        {
            int n = Random.Shared.Next(30000, 60000);
            if (n != other && !File.Exists(Path.Combine(SocketDir, "X" + n)) && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
    }

    static async Task Pass(Socket client, string target)
    {
        using var c = client;
        using var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await upstream.ConnectAsync(new UnixDomainSocketEndPoint(target));
            using var a = new NetworkStream(c, ownsSocket: false);
            using var b = new NetworkStream(upstream, ownsSocket: false);
            // The first direction to end finishes the relay: leaving the scope disposes both
            // sockets, so the other copy stops and each peer sees its connection close.
            await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        try { File.Delete(socketPath); } catch (IOException) { }
        // Kill only requests the end, so WaitForExit follows to make sure the process is gone
        // before its handle is released.
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}

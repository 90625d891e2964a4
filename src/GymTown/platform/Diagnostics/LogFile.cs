using System.Text;

namespace GymTown.Platform;

/// <summary>
/// Log sink writing "local time, game time, level, text" lines to <c>gymtown.log</c> in a directory. A file
/// already past <see cref="RotateBytes"/> at start-up becomes <c>gymtown.log.1</c>. Output is buffered and
/// flushed every second, at once for errors, and on dispose. It never throws: if the file cannot be
/// written it goes quiet (it cannot report through the log it is part of) and says so on stderr once.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "gymtown.log";
    public const long RotateBytes = 1024 * 1024;
    static readonly TimeSpan flushPeriod = TimeSpan.FromSeconds(1);

    readonly Lock gate = new();
    readonly TimeProvider clock;
    readonly ITimer? timer;
    StreamWriter? writer;

    public LogFile(string directory, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > RotateBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(false), bufferSize: 16 * 1024);
            timer = this.clock.CreateTimer(_ => Flush(), null, flushPeriod, flushPeriod);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public string FilePath { get; }

    /// <summary>The sink: attach with <c>Log.Attach(file.Write)</c>.</summary>
    public void Write(LogLine line)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.Write(clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff"));
                writer.Write(line.Time.ToString(" [0.000] ", System.Globalization.CultureInfo.InvariantCulture));
                writer.Write(line.Level switch { LogLevel.Warning => "WARN  ", LogLevel.Error => "ERROR ", _ => "INFO  " });
                // Indent continuation lines (stack traces) so every entry starts with its timestamp.
                writer.WriteLine(line.Text.Contains('\n') ? line.Text.Replace("\n", "\n    ") : line.Text);
                if (line.Level == LogLevel.Error) writer.Flush();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            try { writer?.Flush(); }
            catch (Exception e) { Fail(e); }
        }
    }

    public void Dispose()
    {
        timer?.Dispose();
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (Exception e) { Fail(e); }
            writer = null;
        }
    }

    void Fail(Exception e)
    {
        try { writer?.Dispose(); } catch { /* already failing */ }
        writer = null;
        try { Console.Error.WriteLine($"Log file {FilePath} disabled: {e.Message}"); } catch { /* nowhere left to say it */ }
    }
}

using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>
/// The real file system with faults on demand: <see cref="Fault"/> can throw from any operation, and
/// <see cref="CrashAt"/> stops the "process" at the n-th change to the disk, as a kill or a power cut would:
/// that operation (a write is torn halfway) and every later one fail, so no cleanup reaches the disk.
/// </summary>
public sealed class StorageFaultyFiles : IStoreFiles
{
    readonly IStoreFiles real = StoreFiles.Instance;
    int changes;

    /// <summary>Called with the operation's name and path before it runs; an exception it returns is thrown.</summary>
    public Func<string, string, Exception?>? Fault { get; set; }

    /// <summary>The index, counted from when this is set, of the change to the disk at which the crash happens; null never crashes.</summary>
    public int? CrashAt
    {
        get => crashAt;
        set { crashAt = value; changes = 0; }
    }

    int? crashAt;

    public bool Crashed { get; private set; }

    public byte[] ReadAllBytes(string path) { Check("read", path); return real.ReadAllBytes(path); }
    public bool FileExists(string path) { Check("exists", path); return real.FileExists(path); }
    public bool DirectoryExists(string path) { Check("exists", path); return real.DirectoryExists(path); }
    public void CreateDirectory(string path) { Change("mkdir", path); real.CreateDirectory(path); }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (IsCrashPoint("write", path))
        {
            // Torn: only the first half reached the disk.
            real.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw Crash();
        }
        real.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup) { Change("replace", destination); real.Replace(source, destination, backup); }
    public void Move(string source, string destination, bool overwrite) { Change("move", destination); real.Move(source, destination, overwrite); }
    public void Delete(string path) { Change("delete", path); real.Delete(path); }

    void Check(string op, string path)
    {
        if (Crashed) throw Crash();
        if (Fault?.Invoke(op, path) is { } e) throw e;
    }

    void Change(string op, string path)
    {
        if (IsCrashPoint(op, path)) throw Crash();
    }

    bool IsCrashPoint(string op, string path)
    {
        Check(op, path);
        if (crashAt != changes++) return false;
        Crashed = true;
        return true;
    }

    static IOException Crash() => new("simulated crash");
}

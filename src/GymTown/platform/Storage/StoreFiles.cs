/*
 * Forwards the IStoreFiles calls straight to System.IO; it holds no state, so one shared Instance
 * can serve every caller, and exceptions reach the caller unchanged.
 */
namespace GymTown.Platform;

/// <summary>The real file system.</summary>
public sealed class StoreFiles : IStoreFiles
{
    public static readonly StoreFiles Instance = new();

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => System.IO.Directory.Exists(path);
    public void CreateDirectory(string path) => System.IO.Directory.CreateDirectory(path);

    /// <summary>
    /// FileMode.Create empties an existing file first, and Flush(true) has the system write its
    /// buffers to disk before the method returns.
    /// </summary>
    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);
    public void Delete(string path) => File.Delete(path);
}

namespace GymTown.Platform;

/// <summary>
/// The few file operations the preference store uses, so a test can fail any one of them at any point
/// (a permission error, a full disk, a crash between writing the temporary file and replacing the main one).
/// </summary>
public interface IStoreFiles
{
    /// <summary>The whole file; throws <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/> when there is none.</summary>
    byte[] ReadAllBytes(string path);
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);
    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, whose previous file becomes <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);
    /// <summary>Renames; with <paramref name="overwrite"/> false an existing destination makes it fail.</summary>
    void Move(string source, string destination, bool overwrite);
    void Delete(string path);
}

/*
 * Gives a test its own directory, kept apart from others by a GUID in its name, and swallows an
 * IOException when deleting it.
 */
namespace GymTown.Tests.Platform;

/// <summary>A fresh directory under the temp folder, deleted afterwards.</summary>
public sealed class StorageTempDir : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set.
    /// </summary>
    public StorageTempDir() => System.IO.Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gymtown-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { System.IO.Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/*
 * Gives a test its own randomly named folder; the indexer only builds paths inside it, and Dispose
 * deletes the whole tree, letting an IOException pass silently.
 */
namespace GymTown.Tests.Window;

/// <summary>A fresh folder under the system temp directory, deleted afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gymtown-test-" + Guid.NewGuid().ToString("N")));

    public string Path { get; }

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

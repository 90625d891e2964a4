/*
 * Checks where save data goes: the default folder for an operating system, and an explicit folder
 * that takes precedence and is created on demand.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public sealed class StorageDataDirectoryTests
{
    /// <summary>
    /// The system and its folders are passed in, so all rows run on any machine. An empty or
    /// relative XDG value counts as unset. Separators are evened out on both sides before
    /// comparing.
    /// </summary>
    [Theory]
    [InlineData(DataDirectory.Os.Linux, "/xdg", "/xdg/gymtown")]
    [InlineData(DataDirectory.Os.Linux, null, "/home/p/.local/share/gymtown")]
    [InlineData(DataDirectory.Os.Linux, "", "/home/p/.local/share/gymtown")]
    [InlineData(DataDirectory.Os.Linux, "relative/dir", "/home/p/.local/share/gymtown")]
    [InlineData(DataDirectory.Os.MacOs, "/xdg", "/home/p/Library/Application Support/GymTown")]
    [InlineData(DataDirectory.Os.Windows, "/xdg", "/appdata/GymTown")]
    internal void Default_FollowsThePlatformConvention(DataDirectory.Os os, string? xdg, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            DataDirectory.DefaultFor(os, xdg, "/home/p", "/appdata").Replace('/', Path.DirectorySeparatorChar));

    [Fact]
    public void Override_WinsAndIsCreated()
    {
        using var tmp = new StorageTempDir();
        string wanted = Path.Combine(tmp.Path, "nested", "data");
        Assert.Equal(wanted, DataDirectory.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}

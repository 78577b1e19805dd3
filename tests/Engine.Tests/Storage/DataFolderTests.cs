/*
 * Checks how the engine picks the folder for saved data and how one game copy locks it against
 * another. DataFolder.Resolve takes the option text and a function that looks up the environment,
 * so the tests pass a lambda and leave the real environment untouched. The lock tests work in a
 * temporary folder with a random name, made before a test and deleted after it.
 */
using LastGate.Engine.Storage;

namespace LastGate.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/cli", "/tmp/env", "/tmp/cli")]
    [InlineData(null, "/tmp/env", "/tmp/env")]
    [InlineData("  ", "/tmp/env", "/tmp/env")]
    public void The_option_wins_over_the_environment(string? cli, string? env, string expected)
    {
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(cli, _ => env));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_option_or_variable_the_local_data_folder_is_used(string? env)
    {
        var folder = DataFolder.Resolve(null, _ => env);

        Assert.Equal(DataFolder.Default, folder);
        Assert.Equal("LastGate", Path.GetFileName(folder));
        Assert.True(Path.IsPathRooted(folder));
    }
}

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "lastgate-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(m_Root);

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void A_held_folder_refuses_a_second_game_until_the_first_lets_go()
    {
        // Neither new nor data exists yet, so taking the lock has to create the whole path.
        var folder = Path.Combine(m_Root, "new", "data");

        using (var first = DataFolderLock.TryAcquire(folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.True(Directory.Exists(folder));

            // The second try runs in the same process and still gets null, so a caller must test
            // the result and read the reason from the out value.
            Assert.Null(DataFolderLock.TryAcquire(folder, out var problem));
            Assert.Contains("in use by another copy", problem);
        }

        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("under a file", "cannot be created")]
    public void A_folder_that_cannot_hold_the_save_is_refused(string kind, string message)
    {
        var file = Path.Combine(m_Root, "prefs");
        File.WriteAllText(file, "x");

        // Below a file no folder can be made, so prefs/data fails at creation, while prefs itself
        // is reported as a file.
        Assert.Null(DataFolderLock.TryAcquire(kind == "file" ? file : Path.Combine(file, "data"), out var problem));
        Assert.Contains(message, problem);
    }
}

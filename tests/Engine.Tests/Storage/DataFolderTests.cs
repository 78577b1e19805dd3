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

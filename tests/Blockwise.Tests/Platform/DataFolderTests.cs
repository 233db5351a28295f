/*
 * Checks which data folder is chosen from the operating system, an environment lookup and the home
 * folder, and how a folder named by the host overrides it. On Linux an empty or relative
 * XDG_DATA_HOME is passed over for the home default.
 */
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/blockwise")]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME", "", "/home/p/.local/share/blockwise")]
    [InlineData(HostOs.Linux, "XDG_DATA_HOME", "relative/dir", "/home/p/.local/share/blockwise")]
    [InlineData(HostOs.Linux, null, null, "/home/p/.local/share/blockwise")]
    [InlineData(HostOs.MacOS, "XDG_DATA_HOME", "/data/xdg", "/home/p/Library/Application Support/Blockwise")]
    [InlineData(HostOs.Windows, "APPDATA", "/roaming", "/roaming/Blockwise")]
    [InlineData(HostOs.Windows, null, null, "/home/p/AppData/Roaming/Blockwise")]
    internal void FollowsThePlatformConvention(HostOs os, string? variable, string? value, string expected)
    {
        // Only the row's variable has a value; other names, or a null row, read as unset.
        string? Environment(string name) => name == variable ? value : null;
        Assert.Equal(expected, DataFolder.For(os, Environment, "/home/p"));
    }

    /// <summary>
    /// A relative path is made absolute, while null or blank means the default.
    /// </summary>
    [Fact]
    public void TheHostCanNameTheFolder()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(null));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(" "));
    }
}

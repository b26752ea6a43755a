using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Core;

public sealed class DataFolderTests
{
    [Fact]
    public void The_folder_is_named_after_the_product_unless_overridden()
    {
        Assert.Equal("Meadow", Path.GetFileName(DataFolder.Resolve("Meadow", null)));
        Assert.Equal("Meadow", Path.GetFileName(DataFolder.Resolve("Meadow", " ")));
        var elsewhere = Path.Combine(Path.GetTempPath(), "saves");
        Assert.Equal(elsewhere, DataFolder.Resolve("Meadow", elsewhere));
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve("", elsewhere));
    }
}

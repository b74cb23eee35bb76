/*
 * Checks that text resources packed into a registered assembly load by name, and that a missing
 * one gives null and a warning instead of an exception.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class PackagedResourcesTests : IDisposable
{
    private readonly LogCapture _log = new();

    public PackagedResourcesTests()
    {
        // Runs before each test case, so the same assembly is registered repeatedly. The log
        // capture already exists by then, so a successful load also requires that registering logs
        // nothing.
        PackagedResources.Register(typeof(TempDirectory).Assembly);
    }

    /// <summary>
    /// The extension and the leading "Resources/" are both optional. A wrong extension is not
    /// ignored, though: the test below expects the ".xml" name to find nothing.
    /// </summary>
    [Theory]
    [InlineData("TestServiceConfigurations", "{\"enabled\":[\"ads\",\"analytics\"]}")]
    [InlineData("TestServiceConfigurations.json", "{\"enabled\":[\"ads\",\"analytics\"]}")]
    [InlineData("nested/keys", "nested text\n")]
    [InlineData("Resources/nested/keys.txt", "nested text\n")]
    public void A_resource_loads_by_name_with_or_without_its_extension(string name, string expected)
    {
        Assert.Equal(expected, PackagedResources.LoadText(name));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("ironsource")]
    [InlineData("TestServiceConfigurations.xml")]
    [InlineData("")]
    public void A_missing_resource_is_null_with_a_warning(string name)
    {
        Assert.Null(PackagedResources.LoadText(name));
        Assert.True(_log.Has(LogLevel.Warning, "not found"), _log.Text);
    }

    public void Dispose() => _log.Dispose();
}

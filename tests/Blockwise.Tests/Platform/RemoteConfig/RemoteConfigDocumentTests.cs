using System.Text;
using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Tests.Platform.RemoteConfig;

public sealed class RemoteConfigDocumentTests
{
    private static readonly Dictionary<string, RemoteValueKind> s_Kinds = new(StringComparer.Ordinal)
    {
        ["show_tutorial"] = RemoteValueKind.Number,
        ["needed_stars_per_rotate"] = RemoteValueKind.Integer,
        ["spawn_roadmap"] = RemoteValueKind.Text,
    };

    private static readonly string s_Deep = new string('[', 100_000) + new string(']', 100_000);

    public static TheoryData<string, string> Accepted => new()
    {
        { "an unknown object", """{"extra": {"a": {"b": [1, {"c": null}]}}, "show_tutorial": 1}""" },
        { "an unknown list", """{"extra": [1, "two", [3], {"four": 4}], "show_tutorial": 1}""" },
        { "an unknown null", """{"extra": null, "show_tutorial": 1}""" },
        { "an unknown member nested 100,000 deep", "{\"extra\": " + s_Deep + ", \"show_tutorial\": 1}" },
        { "a byte-order mark", "\uFEFF{\"show_tutorial\": 1}" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void UnknownMembersOfAnyKindAndDepthAreSkippedAndAByteOrderMarkIsAllowed(string what, string document)
    {
        Assert.True(RemoteConfigDocument.TryParse(Encoding.UTF8.GetBytes(document), s_Kinds, out var values, out var reason), what + ": " + reason);
        Assert.Equal(1d, values["show_tutorial"].DoubleValue);
        Assert.False(values.ContainsKey("extra"), what);
    }

    [Theory]
    [InlineData("""{"show_tutorial": {"value": 1}}""", "wrong kind (an object, expected number)")]
    [InlineData("""{"needed_stars_per_rotate": [6]}""", "wrong kind (a list, expected integer)")]
    [InlineData("""{"spawn_roadmap": null}""", "wrong kind (null, expected text)")]
    [InlineData("""{"extra": {}, "extra": 2}""", "\"extra\" given twice")]
    [InlineData("""{"extra": [1, 2}""", "not JSON")]
    [InlineData("""{"show_tutorial": 1} trailing""", "not JSON")]
    [InlineData("\uFEFF\uFEFF{}", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("", "not JSON")]
    public void AKnownParameterMustStillBeAScalarAndABrokenDocumentIsRefusedWhole(string document, string expected)
    {
        Assert.False(RemoteConfigDocument.TryParse(Encoding.UTF8.GetBytes(document), s_Kinds, out var values, out var reason));
        Assert.Contains(expected, reason);
        Assert.Empty(values);
    }
}

/*
 * Checks the host's command line at three levels: the size parser alone, the error list of the
 * parsed options, and a whole Run with its exit code and error output. The last level swaps the
 * process-wide Console.Error for a string, so it must put the old writer back.
 */
namespace Blockwise.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A portrait ratio is scaled to a height of 960: 9:19.5 gives 960 × 9 / 19.5 = 443.08, so 443
    /// wide. The zeros in rejected rows are fillers that are not compared.
    /// </summary>
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X2400", true, 1080, 2400)]
    [InlineData(" 720x1280 ", true, 720, 1280)]
    [InlineData("540*960", false, 0, 0)]
    [InlineData("540x", false, 0, 0)]
    [InlineData("-540x960", false, 0, 0)]
    [InlineData("32x32", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData("9:16", true, 540, 960)]
    [InlineData("9:19.5", true, 443, 960)]
    [InlineData("9:20", true, 432, 960)]
    [InlineData("3:4", true, 720, 960)]
    [InlineData("landscape", true, 1280, 720)]
    [InlineData("0:4", false, 0, 0)]
    [InlineData("1:9", false, 0, 0)]
    public void SizeIsWidthByHeightInPixelsOrAShape(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, HostCommandLine.TryParseSize(text, out var w, out var h));
        if (ok) Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--unknown", "1")]
    public void BadOptionsAreRejectedBeforeAnythingStarts(string option, string value)
    {
        var parse = HostCommandLine.Create().Parse([option, value]);
        Assert.NotEmpty(parse.Errors);
    }

    /// <summary>
    /// Rows are split at single spaces, so a value cannot contain one; "--seed" alone tests a
    /// missing value. The --set row expects the unknown key to be named, not the option.
    /// </summary>
    [Theory]
    [InlineData("--size foo", "--size")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames x", "--frames")]
    [InlineData("--seed", "--seed")]
    [InlineData("--ad-latency 99", "--ad-latency")]
    [InlineData("--ad-failure-rate lots", "--ad-failure-rate")]
    [InlineData("--ad-link ftp://x", "--ad-link")]
    [InlineData("--open bogus", "--open")]
    [InlineData("--screenshot-on nope", "--screenshot-on")]
    [InlineData("--remote-config ftp://x", "--remote-config")]
    [InlineData("--set prefs_no_such_key=1", "prefs_no_such_key")]
    [InlineData("--bogus", "--bogus")]
    public void EveryBadOptionIsOneLineNamingItAndExitCodeTwo(string arguments, string named)
    {
        var console = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            // Run may throw, and without the finally later tests would write their errors into
            // this StringWriter.
            code = HostCommandLine.Run(arguments.Split(' '));
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.DoesNotContain("Exception", line);
    }
}

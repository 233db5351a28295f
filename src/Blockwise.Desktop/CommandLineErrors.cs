using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;

namespace Blockwise.Desktop;

/// <summary>A command line that does not parse becomes one line naming the option, and exit code <see cref="ExitCode"/>; no help follows.</summary>
public static partial class CommandLineErrors
{
    public const int ExitCode = 2;

    /// <summary>The first error of <paramref name="parse"/> as one line, or null when it parsed.</summary>
    public static string? Line(ParseResult parse)
    {
        if (parse.Errors.Count == 0) return null;
        var error = parse.Errors[0];
        var message = Whitespace().Replace(error.Message, " ").Trim();
        if (CannotParse().Match(message) is { Success: true } cannot)
            message = $"{cannot.Groups["option"].Value}: '{cannot.Groups["value"].Value}' is not {Kind(cannot.Groups["type"].Value)}";
        var name = (error.SymbolResult as OptionResult)?.Option.Name;
        return name is null || message.Contains(name, StringComparison.Ordinal) ? message : name + ": " + message;
    }

    /// <summary>
    /// The option's value for a validator, false when it did not convert: the converter's own error
    /// already names the option, and asking again would throw.
    /// </summary>
    public static bool TryGet<T>(OptionResult result, out T value)
    {
        try
        {
            value = result.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    private static string Kind(string type) => type switch
    {
        _ when type.Contains("Int32", StringComparison.Ordinal) => "a whole number",
        _ when type.Contains("Single", StringComparison.Ordinal) || type.Contains("Double", StringComparison.Ordinal) => "a number",
        _ when type.Contains("Boolean", StringComparison.Ordinal) => "true or false",
        _ => "a value it takes",
    };

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    [GeneratedRegex(@"^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']+)' as expected type '(?<type>[^']+)'")]
    private static partial Regex CannotParse();
}

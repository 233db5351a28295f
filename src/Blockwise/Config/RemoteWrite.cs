namespace Blockwise.Config;

/// <summary>How a remote parameter's value becomes its settings value.</summary>
public enum RemoteWrite
{
    /// <summary>A number whose integer part is exactly 1 is true.</summary>
    FlagFromNumber,

    /// <summary>The number's integer part (fraction dropped).</summary>
    IntegerPart,

    /// <summary>The number as a float.</summary>
    Float,

    Text,

    /// <summary>The integer as it is.</summary>
    Integer,

    /// <summary>An integer of exactly 1 is true.</summary>
    FlagFromInteger,
}

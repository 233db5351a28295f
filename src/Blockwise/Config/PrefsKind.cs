namespace Blockwise.Config;

/// <summary>The kind a settings key is read and written with; a flag is stored as the integer 1 or 0.</summary>
public enum PrefsKind
{
    Int,
    Float,
    String,
    Flag,
}

namespace Blockwise.Desktop.Tests;

/// <summary>A test that needs <see cref="TinyDisk"/>: skipped, with the reason, where the machine does not allow mounting one.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_Refusal = new(() =>
    {
        using var disk = TinyDisk.TryMount(64, out var reason);
        return disk is null ? reason : null;
    });

    public TinyDiskFactAttribute()
    {
        if (s_Refusal.Value is { } reason) Skip = reason;
    }
}

/*
 * Calls FontSet.Rasterize in the test process with paths that Make prepares from the installed
 * DejaVu Sans, and once with an intact copy. A damaged path must still yield a full set of glyphs
 * from another font and one line at warning level or above; the copy must be used under its own
 * name without such a line. FontCheck.childCommand is static, so the constructor points it at the
 * built game and Dispose puts the earlier value back.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Blockwise.Desktop.Rendering;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>Font files that would crash or stall the rasteriser: each is refused in one line and the system font is used.</summary>
public sealed class DamagedFontTests : IDisposable
{
    private const string Good = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("blockwise-fonts-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the command as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly (string, string[]) m_Command = FontCheck.childCommand;
    private readonly LogRecorder m_Log = new();

    public DamagedFontTests()
    {
        Log.consoleEnabled = false;
        FontCheck.childCommand = (DesktopProgram.DotnetHost, [DesktopProgram.FindDll()]);
    }

    public void Dispose()
    {
        FontCheck.childCommand = m_Command;
        m_Log.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// The first word picks the case in Make; the number after "truncated" is how many bytes of the
    /// good font are kept.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "empty", "truncated 12", "truncated 1000", "truncated 5000", "truncated 20000", "truncated 100000",
        "offsets past the end", "a directory without its tables' names", "a folder", "a pipe", "a device",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public unsafe void ADamagedFontIsRefusedInOneLineAndTheSystemFontIsUsed(string damage)
    {
        Assert.True(File.Exists(Good), "DejaVu Sans is not installed (the CI script installs fonts-dejavu-core)");
        var path = Make(damage);

        var data = FontSet.Rasterize(path);

        Assert.NotNull(data);
        Assert.Equal(FontSet.Codepoints().Length, data.glyphCount);
        // A different name proves the glyphs came from another font; for the device the name to
        // differ from is "zero".
        Assert.NotEqual(Path.GetFileName(path), data.name);
        var line = Assert.Single(m_Log.lines, l => l.level >= LogLevel.Warning);
        Assert.StartsWith($"Font '{path}' refused: ", line.message);
    }

    [Fact]
    public void AnUndamagedCopyIsCheckedAndUsed()
    {
        var path = Path.Combine(m_Folder, "copy.ttf");
        File.Copy(Good, path);
        var data = FontSet.Rasterize(path);
        Assert.Equal("copy.ttf", data?.name);
        Assert.DoesNotContain(m_Log.lines, l => l.level >= LogLevel.Warning);
    }

    private string Make(string damage)
    {
        // Each case gets a file name of its own: "truncated 12" becomes truncated-12.ttf.
        var path = Path.Combine(m_Folder, damage.Replace(' ', '-').Replace("'", "") + ".ttf");
        var good = File.ReadAllBytes(Good);
        // Several cases begin with "a", so the guards tell them apart by the rest of the text; "a
        // device" matches no guard and falls to the default.
        switch (damage.Split(' ')[0])
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                File.WriteAllBytes(path, good[..int.Parse(damage.Split(' ')[1])]);
                break;
            case "offsets":
                // Every table of the directory starts far past the file's end.
                var tables = BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(4));
                // The table directory follows a 12-byte header in records of 16 bytes, with the
                // table's offset at byte 8 of each. For i = 2 the write goes to 12 + 32 + 8 = 52
                // and stores 0x7FFF0002.
                for (var i = 0; i < tables; i++) BinaryPrimitives.WriteUInt32BigEndian(good.AsSpan(12 + 16 * i + 8), 0x7FFF0000u + (uint)i);
                File.WriteAllBytes(path, good);
                break;
            case "a" when damage.Contains("directory", StringComparison.Ordinal):
                var count = BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(4));
                // A record's first four bytes are the table's name, so no table can be found by
                // name afterwards.
                for (var i = 0; i < count; i++) good.AsSpan(12 + 16 * i, 4).Fill((byte)'?');
                File.WriteAllBytes(path, good);
                break;
            case "a" when damage.EndsWith("folder", StringComparison.Ordinal):
                Directory.CreateDirectory(path);
                break;
            case "a" when damage.EndsWith("pipe", StringComparison.Ordinal):
                // Nobody ever writes to this pipe, so a plain open for reading would block.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            default:
                // Reading this device yields zeros without end, so a reader that waits for the end
                // of the file would never finish.
                return "/dev/zero";
        }
        return path;
    }
}

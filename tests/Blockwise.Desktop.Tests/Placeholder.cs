/*
 * Calls the program's entry point without arguments and expects exit code 0.
 */
namespace Blockwise.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void ProgramEntryExists() => Assert.Equal(0, Program.Main([]));
}

namespace Blockwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // A child run that only tries a font file (see FontCheck): nothing else of the game starts.
        if (args is [Rendering.FontCheck.OPTION, var fontPath]) return Rendering.FontCheck.RunChild(fontPath);
        Native.ComposeTable.SkipUnlessNamed();
        // One game per process: its world is also that of the threads the runtime starts outside
        // any flow of the game's (a signal, an unhandled exception's report).
        Platform.World.UseForProcess(Platform.World.current);
        return HostCommandLine.Run(args);
    }
}

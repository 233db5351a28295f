namespace Blockwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // A child run that only tries a font file (see FontCheck): nothing else of the game starts.
        if (args is [Rendering.FontCheck.OPTION, var fontPath]) return Rendering.FontCheck.RunChild(fontPath);
        Native.ComposeTable.SkipUnlessNamed();
        return HostCommandLine.Run(args);
    }
}

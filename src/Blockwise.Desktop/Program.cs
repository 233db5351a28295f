namespace Blockwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Native.ComposeTable.SkipUnlessNamed();
        return HostCommandLine.Run(args);
    }
}

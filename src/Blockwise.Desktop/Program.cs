namespace Blockwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Native.GraphicsPrefetch.Start();
        return HostCommandLine.Create().Parse(args).Invoke();
    }
}

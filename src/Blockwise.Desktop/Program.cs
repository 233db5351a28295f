namespace Blockwise.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Create().Parse(args).Invoke();
}

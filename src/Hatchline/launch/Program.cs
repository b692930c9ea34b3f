namespace Hatchline.Launch;

internal static class Program
{
    private static int Main(string[] args) => CommandLineParser.Invoke(args, GameHost.Run);
}

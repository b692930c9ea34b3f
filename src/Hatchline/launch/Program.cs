using Hatchline.Engine.Core;

namespace Hatchline.Launch;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: beginning a world starts the log and the platform afresh.
        EngineWorld.Begin();
        return CommandLineParser.Invoke(args, GameHost.Run);
    }
}

using Hatchline.Engine.Core;

namespace Hatchline.Launch;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all, so that the log sinks, folders and services the host sets up belong to this world.
        EngineWorld.Begin();
        return CommandLineParser.Invoke(args, GameHost.Run);
    }
}

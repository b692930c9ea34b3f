using Hatchline.Launch;

namespace Hatchline.Fuzz.Targets;

/// <summary>One command line, the culture of the machine it runs on, and, for a valid one, the options it must give.</summary>
internal sealed record CommandLineCase(string[] Args, string Culture, LaunchOptions? Expected);

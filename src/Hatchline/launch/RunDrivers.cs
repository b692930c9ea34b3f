using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.Launch;

/// <summary>
/// What the command line asks of a run besides the person at the window: the random seed, the starting
/// level, an autoplayer, and the recording or replay of the pointer. <see cref="Prepare"/> runs before the
/// start-up scene, <see cref="Attach"/> once it is in. A recording notes the seed, the frame time and the
/// starting level, so that its replay runs the same game; a replay takes them from the file unless the
/// command line gives them.
/// </summary>
internal sealed class RunDrivers
{
    private readonly LaunchOptions options;
    private readonly InputRecording? replay;
    private readonly int? seed;
    private Autoplayer? autoplayer;
    private InputReplayer? replayer;
    private ResultReporter? reporter;

    private RunDrivers(LaunchOptions options, InputRecording? replay, int? seed)
    {
        this.options = options;
        this.replay = replay;
        this.seed = seed;
    }

    /// <summary>The options as the run uses them: a replay's frame time and level fill in what the command line left open.</summary>
    public LaunchOptions Options => options;

    /// <summary>Reads the replay, settles the seed and seeds the engine's random numbers; null after logging why the run cannot go on.</summary>
    public static RunDrivers? Prepare(LaunchOptions options)
    {
        InputRecording? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            try
            {
                replay = InputRecording.Load(replayFile);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error($"Cannot replay '{replayFile}': {exception.Message}");
                return null;
            }

            if (replay.FixedDeltaTime is null && options.FixedDeltaTime is null)
            {
                Log.Warning("The recording was made without --fixed-dt, so its replay may play out differently.");
            }

            options = options with
            {
                FixedDeltaTime = options.FixedDeltaTime ?? replay.FixedDeltaTime,
                Level = options.Level ?? replay.Level,
            };
        }

        // A run that is to be repeated needs a known seed, so one is chosen when none was given.
        var needsSeed = options.RecordFile is not null || options.Autoplay is not null || replay is not null;
        var seed = options.Seed ?? replay?.Seed ?? (needsSeed ? Environment.TickCount & int.MaxValue : null);
        if (seed is { } chosen)
        {
            RandomSource.Seed(chosen);
        }

        return new RunDrivers(options, replay, seed);
    }

    /// <summary>Sets the starting level and hooks the drivers into the frame; call once the start-up scene is loaded.</summary>
    public void Attach()
    {
        if (options.Level is { } level && Velk.GetSystem<LevelSystem>() is { } levels && !levels.PlayFromEntry(level))
        {
            // A recording may name a level the list no longer has; the saved progress is kept then.
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Level {level} is not in the level list; the game goes on from the saved progress."));
        }

        if (options.Autoplay is { } mode)
        {
            autoplayer = new Autoplayer(mode, seed ?? 0, options.SloppySpread ?? Autoplayer.DefaultSpread);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: {mode.ToString().ToLowerInvariant()}, seed {seed}."));
        }

        if (replay is not null)
        {
            replayer = new InputReplayer(replay);
        }

        if (autoplayer is not null || replayer is not null)
        {
            reporter = new ResultReporter(autoplayer is not null ? "Autoplay" : "Replay");
            EngineLoop.BeforeFrame += Feed;
        }

        if (options.RecordFile is { } recordFile)
        {
            var owner = new SceneObject("Input Recorder");
            EngineObject.DontDestroyOnLoad(owner);
            var recorder = owner.AddComponent<InputRecorder>();
            recorder.Path = recordFile;
            recorder.Recording = new InputRecording
            {
                Seed = seed,
                FixedDeltaTime = options.FixedDeltaTime,
                Level = Velk.GetSystem<LevelSystem>()?.CurrentLevelNumber ?? options.Level,
            };
        }
    }

    private void Feed()
    {
        reporter?.Watch();
        replayer?.Feed();
        autoplayer?.Feed();
    }
}

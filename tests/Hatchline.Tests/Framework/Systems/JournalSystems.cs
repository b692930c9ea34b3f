using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

/// <summary>What the probe systems did, in order; each world keeps its own, so a new world starts it empty.</summary>
internal static class Journal
{
    private static readonly WorldLocal<List<string>> Journals = new(static () => []);

    public static List<string> Entries => Journals.Value;

    public static void Add(string entry) => Entries.Add(entry);
}

/// <summary>A system that writes each lifecycle step it takes into the <see cref="Journal"/>.</summary>
internal abstract class JournalSystem<T> : BaseSystem<T>
    where T : JournalSystem<T>
{
    public int InitializeCount { get; private set; }

    public int DeInitializeCount { get; private set; }

    protected static string Label => typeof(T).Name;

    public override void SetDefaults() => Journal.Add(Label + ".SetDefaults");

    public override void Initialize()
    {
        InitializeCount++;
        Journal.Add(Label + ".Initialize");
    }

    public override void DeInitialize()
    {
        DeInitializeCount++;
        Journal.Add(Label + ".DeInitialize");
    }

    public override void PreSave() => Journal.Add(Label + ".PreSave");
}

/// <summary>Notes the frame rate it finds, which tells whether the app system has initialised before it.</summary>
[ExecutionOrder(-997)]
internal sealed class EarlySystem : JournalSystem<EarlySystem>
{
    public override void SetDefaults()
    {
        base.SetDefaults();
        Journal.Add("frame rate " + Hatchline.Engine.Platform.Application.TargetFrameRate);
    }
}

/// <summary>Asks for another system while it initialises, as systems that depend on each other do.</summary>
[ExecutionOrder(-10)]
internal sealed class AskingSystem : JournalSystem<AskingSystem>
{
    public AskedSystem? Asked { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        Asked = Velk.GetSystem<AskedSystem>();
        Journal.Add(Label + ".Initialize done");
    }
}

internal sealed class AskedSystem : JournalSystem<AskedSystem>;

internal sealed class PlainSystem : JournalSystem<PlainSystem>;

[ExecutionOrder(999)]
internal sealed class LastSystem : JournalSystem<LastSystem>;

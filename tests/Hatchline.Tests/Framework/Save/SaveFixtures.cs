using Hatchline.Engine.Core;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Save;

/// <summary>A system with one saved field of every value kind the save data holds.</summary>
public sealed class SavedProbeSystem : BaseSystem<SavedProbeSystem>
{
    public const string CountKey = "Velk.Test.Count";
    public const string FlagKey = "Velk.Test.Flag";
    public const string AmountKey = "Velk.Test.Amount";
    public const string HistoryKey = "Velk.Test.History";

    [SavedAs(CountKey)]
    public int count;

    [SavedAs(FlagKey)]
    public bool flag;

    [SavedAs(AmountKey)]
    public double amount;

    [SavedAs(HistoryKey)]
    public Stack<Type> history = new();

    public int PostLoadCount { get; private set; }

    public override void SetDefaults()
    {
        count = 1;
        flag = true;
        amount = 0.5;
        history = new Stack<Type>();
    }

    public override void PostLoad() => PostLoadCount++;
}

/// <summary>The base the state classes of these tests resolve against, as the game's states do against theirs.</summary>
public abstract class ProbeState;

public sealed class ReadyProbeState : ProbeState;

public sealed class WonProbeState : ProbeState;

/// <summary>Derives from the base but is never registered, so a save naming it does not read back.</summary>
public sealed class StrangerProbeState : ProbeState;

internal class SavedBase
{
    [SavedAs("Velk.Test.Inherited")]
    protected int inherited = 2;

    [SavedAs("Velk.Test.HiddenInBase")]
    private readonly int hidden = 3;

    public int Inherited => inherited;

    public int Hidden => hidden;
}

internal sealed class SavedDerived : SavedBase, ISavable
{
    [SavedAs("Velk.Test.Own")]
    private readonly int own = 4;

    public int Own => own;

    public void PostLoad()
    {
    }

    public void Load()
    {
    }

    public void PreSave()
    {
    }

    public void Save()
    {
    }
}

internal static class SaveScene
{
    public static SavedClassSet ProbeStates()
    {
        var classes = new SavedClassSet(typeof(ProbeState));
        classes.Add(typeof(ReadyProbeState));
        classes.Add(typeof(WonProbeState));
        return classes;
    }

    /// <summary>The first scene of a run: the registry, the app system with the format, the save system and the probe.</summary>
    public static void Build(SaveFormat format)
    {
        SaveSystem.StateClasses = ProbeStates();
        new SceneObject("Velk").AddComponent<Velk>();
        new SceneObject("AppSystem").AddComponent<AppSystem>().AppSettings = new AppSettings { SaveFormat = format };
        new SceneObject("SaveSystem").AddComponent<SaveSystem>();
        new SceneObject("SavedProbeSystem").AddComponent<SavedProbeSystem>();
    }
}

using System.Collections;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Save;

namespace Hatchline.Framework.Systems;

/// <summary>
/// The first system to start. Applies the app settings once, in <see cref="Initialize"/>: frame rate,
/// quality level, log filter, tween capacity and screen sleep; serves the save data format to the save
/// system; and frees memory between levels.
/// </summary>
[ExecutionOrder(-999)]
public sealed class AppSystem : BaseSystem<AppSystem>
{
    private const int LowEndFrameRate = 30;
    private const int FrameRate = 60;
    private const int LowEndMaxScreenWidth = 600;
    private const int TweenCapacity = 250;
    private const int SequenceCapacity = 100;

    /// <summary>Set in the scene; a system created on demand starts from the new-asset values.</summary>
    public AppSettings AppSettings { get; set; } = new();

    public AppQuality QualityLevel => AppSettings.QualityLevel;

    /// <summary>Read by the save system every time it encodes or decodes the save data.</summary>
    public SaveFormat SaveDataFormat => AppSettings.SaveFormat;

    public override void Initialize()
    {
        base.Initialize();
        SetFrameRate();
        SetQuality();
        AppSettings.ApplyLogFilter();
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        Application.SleepTimeout = Application.NeverSleep;
    }

    /// <summary>
    /// Sets the target frame rate; without a value, 30 on a single-processor device whose screen is at most
    /// 600 pixels wide, else 60.
    /// </summary>
    public void SetFrameRate(int? targetRate = null)
    {
        Application.TargetFrameRate = targetRate
            ?? (Application.ProcessorCount == 1 && Application.ScreenWidth <= LowEndMaxScreenWidth ? LowEndFrameRate : FrameRate);
    }

    /// <summary>Selects the platform quality level named after <see cref="QualityLevel"/>; keeps the current one unless exactly one name matches.</summary>
    public void SetQuality()
    {
        var wanted = QualityLevel.ToString();
        var names = Application.QualityNames;
        var index = -1;
        var matches = 0;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], wanted, StringComparison.Ordinal))
            {
                index = i;
                matches++;
            }
        }

        if (matches != 1)
        {
            var current = names[Application.QualityLevel];
            Log.Warning(matches == 0
                ? $"No quality level is named \"{wanted}\"; keeping \"{current}\"."
                : $"{matches} quality levels are named \"{wanted}\"; keeping \"{current}\".");
            return;
        }

        Application.QualityLevel = index;
    }

    /// <summary>A routine for the caller to run and wait on: collects garbage, unloads unused assets and waits for that, collects again.</summary>
    public IEnumerator CleanMemory()
    {
        Memory.Collect();
        yield return Resources.UnloadUnusedAssets();
        Memory.Collect();
    }

    /// <summary>Starts unloading the assets nothing refers to any more, without waiting for it.</summary>
    public void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();
}

using System.Collections;
using Hatchline.Engine.Core;

namespace Hatchline.Framework.Windows;

/// <summary>The curtain rules every <see cref="ILoadingApperable"/> carries out.</summary>
public static class LoadingCurtain
{
    /// <summary>For <see cref="LoadingType.InAndOut"/> and <see cref="LoadingType.InOnly"/>: shows the curtain and waits until it is visible; otherwise ends at once.</summary>
    public static IEnumerator Appear(LoadingWindow? loadingWindow, LoadingType loadingType)
    {
        if (!EngineObject.IsAlive(loadingWindow) || loadingType is not (LoadingType.InAndOut or LoadingType.InOnly))
        {
            yield break;
        }

        loadingWindow!.Appear();
        yield return loadingWindow.UntilVisible;
    }

    /// <summary>
    /// For <see cref="LoadingType.InAndOut"/> and <see cref="LoadingType.OutOnly"/>: hides the curtain, leaving its
    /// object active, and waits until it is no longer visible; otherwise ends at once.
    /// </summary>
    public static IEnumerator Disappear(LoadingWindow? loadingWindow, LoadingType loadingType)
    {
        if (!EngineObject.IsAlive(loadingWindow) || loadingType is not (LoadingType.InAndOut or LoadingType.OutOnly))
        {
            yield break;
        }

        loadingWindow!.Disappear(disactivate: false);
        yield return loadingWindow.WhileVisible;
    }
}

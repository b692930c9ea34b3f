using System.Collections;

namespace Hatchline.Framework.Windows;

/// <summary>A loader that drives the loading curtain: both routines follow <see cref="LoadingCurtain"/>'s rules.</summary>
public interface ILoadingApperable
{
    IEnumerator AppearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType);

    IEnumerator DisappearLoadingWindow(LoadingWindow? loadingWindow, LoadingType loadingType);
}
